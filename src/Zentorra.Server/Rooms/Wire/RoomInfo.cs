namespace Zentorra.Server.Rooms.Wire;

/// <summary>One room as the lobby and its members see it.</summary>
[GenerateSerializer, Immutable]
public sealed class RoomInfo
{
    [Id(0)] public string Name { get; set; } = "";
    [Id(1)] public int PlayerCount { get; set; }
    [Id(2)] public int MaxPlayers { get; set; }
    [Id(3)] public bool IsOpen { get; set; }
}
