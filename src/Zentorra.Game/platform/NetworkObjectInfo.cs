using System.Numerics;

namespace Zentorra.Game;

/// <summary>A network-instantiated object: its id (also the id of its network view), template and owner.</summary>
public sealed record NetworkObjectInfo(int ObjectId, string TemplateName, int OwnerActorId, Vector3 Position, Quaternion Rotation);
