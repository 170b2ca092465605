using Zentorra.Server.Rooms.Grains;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// One player as a room knows it: its connection, its actor id, and the node that holds the
/// connection (the inbox its events go to, and the node whose death ends its place in the room).
/// </summary>
[GenerateSerializer, Immutable]
public sealed class RoomPlayer
{
    [Id(0)] public required string ConnectionId { get; init; }
    [Id(1)] public required int ActorId { get; init; }
    [Id(2)] public required SiloAddress Node { get; init; }
    [Id(3)] public required INodeInbox Inbox { get; init; }

    /// <summary>Where its node takes pictures from the other nodes ("address:port"); null on a node that runs alone.</summary>
    [Id(4)] public string? PictureLink { get; init; }
}
