using System.Collections.Concurrent;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>Every room with a player on this node, as this node knows it (<see cref="NodeRoom"/>).</summary>
public sealed class RoomReplicas(RoomSilo silo, RoomSettings settings)
{
    private readonly ConcurrentDictionary<string, NodeRoom> rooms = new(StringComparer.Ordinal);

    /// <summary>Keeps the room's latest record; a room with no player here any more is forgotten.</summary>
    public void Keep(string roomName, RoomRecord record)
    {
        var self = silo.Address;
        if (!record.Players.Any(p => p.Node.Equals(self)))
        {
            rooms.TryRemove(roomName, out _);
            return;
        }
        rooms.GetOrAdd(roomName, _ => new NodeRoom(self, settings.MaxFramesPerSecond)).Keep(record);
    }

    public NodeRoom? Room(string roomName) => rooms.GetValueOrDefault(roomName);
}
