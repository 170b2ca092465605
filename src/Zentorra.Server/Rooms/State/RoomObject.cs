using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>A network-instantiated object, its owner and its picture stream.</summary>
public sealed class RoomObject(NetObject wire, RoomPlayer owner, PictureStream stream)
{
    public NetObject Wire { get; } = wire;
    public RoomPlayer Owner { get; } = owner;
    public PictureStream Stream { get; } = stream;
    public int ObjectId => Wire.ObjectId;
}
