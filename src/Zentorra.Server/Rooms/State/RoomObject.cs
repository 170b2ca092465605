/*
 * Pairs an object's wire form with the RoomPlayer instance that ownership checks compare by
 * reference.
 */
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>A network-instantiated object and its owner.</summary>
public sealed class RoomObject(NetObject wire, RoomPlayer owner)
{
    public NetObject Wire { get; } = wire;
    public RoomPlayer Owner { get; } = owner;
    public int ObjectId => Wire.ObjectId;
}
