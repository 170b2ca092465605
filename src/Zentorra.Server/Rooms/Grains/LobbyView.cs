using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>The lobby's room list, with what a node needs to notice changes and a lobby that started afresh.</summary>
[GenerateSerializer, Immutable]
public sealed class LobbyView
{
    /// <summary>New each time the lobby grain is activated: the nodes then tell it their rooms again.</summary>
    [Id(0)] public Guid Epoch { get; init; }
    [Id(1)] public long Version { get; init; }
    [Id(2)] public RoomInfo[] Rooms { get; init; } = [];
}
