using System.Collections.Concurrent;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>The latest record of each room with a player on this node, to rebuild a room whose grain died with its node.</summary>
public sealed class RoomReplicas(RoomSilo silo)
{
    private readonly ConcurrentDictionary<string, RoomRecord> records = new(StringComparer.Ordinal);

    public void Keep(string roomName, RoomRecord record)
    {
        if (!record.Players.Any(p => p.Node.Equals(silo.Address)))
        {
            records.TryRemove(roomName, out _);
            return;
        }
        records.AddOrUpdate(roomName, record, (_, known) => known.Version > record.Version ? known : record);
    }

    public RoomRecord? Find(string roomName) => records.GetValueOrDefault(roomName);
}
