using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>A room without its pictures: what every node with a player in the room keeps a copy of.</summary>
[GenerateSerializer, Immutable]
public sealed class RoomRecord
{
    [Id(0)] public required string Name { get; init; }
    [Id(1)] public int MaxPlayers { get; init; }
    [Id(2)] public long CreatedOrder { get; init; }
    [Id(3)] public bool IsOpen { get; init; }
    [Id(4)] public long Version { get; init; }
    [Id(5)] public int NextObjectId { get; init; }
    [Id(6)] public RoomPlayer[] Players { get; init; } = [];
    [Id(7)] public int MasterActorId { get; init; }
    [Id(8)] public NetObject[] Objects { get; init; } = [];
}
