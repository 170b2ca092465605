using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>One room as the lobby keeps it.</summary>
[GenerateSerializer, Immutable]
public sealed class LobbyListing
{
    [Id(0)] public required RoomInfo Info { get; init; }
    [Id(1)] public long CreatedOrder { get; init; }
    [Id(2)] public long Version { get; init; }

    /// <summary>The nodes its players are on; when all of them die, so does the listing.</summary>
    [Id(3)] public SiloAddress[] Nodes { get; init; } = [];
}
