namespace Zentorra.Server.Rooms.Wire;

/// <summary>An object instantiated over the network; its id doubles as the id of its network view.</summary>
[GenerateSerializer, Immutable]
public sealed class NetObject
{
    [Id(0)] public int ObjectId { get; set; }
    [Id(1)] public string TemplateName { get; set; } = "";
    [Id(2)] public int OwnerActorId { get; set; }

    /// <summary>x, y, z.</summary>
    [Id(3)] public float[] Position { get; set; } = [0, 0, 0];

    /// <summary>Quaternion x, y, z, w.</summary>
    [Id(4)] public float[] Rotation { get; set; } = [0, 0, 0, 1];
}
