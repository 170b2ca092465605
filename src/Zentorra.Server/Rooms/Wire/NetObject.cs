namespace Zentorra.Server.Rooms.Wire;

/// <summary>An object instantiated over the network; its id doubles as the id of its network view.</summary>
public sealed class NetObject
{
    public int ObjectId { get; set; }
    public string TemplateName { get; set; } = "";
    public int OwnerActorId { get; set; }

    /// <summary>x, y, z.</summary>
    public float[] Position { get; set; } = [0, 0, 0];

    /// <summary>Quaternion x, y, z, w.</summary>
    public float[] Rotation { get; set; } = [0, 0, 0, 1];
}
