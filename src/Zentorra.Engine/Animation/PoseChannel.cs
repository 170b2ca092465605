namespace Zentorra.Engine;

/// <summary>Which local value of a bone a pose sets.</summary>
internal enum PoseChannel : byte { Position, Rotation, Scale }
