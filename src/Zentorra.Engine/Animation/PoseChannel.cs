namespace Zentorra.Engine;

/// <summary>
/// Which value of a bone a pose sets: the transform's local position, rotation and scale, or a
/// widget's offset, turn (degrees), canvas group alpha and graphic colour.
/// </summary>
internal enum PoseChannel : byte { Position, Rotation, Scale, Offset, Turn, Alpha, Color }
