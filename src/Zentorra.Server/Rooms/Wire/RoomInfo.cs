namespace Zentorra.Server.Rooms.Wire;

/// <summary>One room as the lobby and its members see it.</summary>
public sealed class RoomInfo
{
    public string Name { get; set; } = "";
    public int PlayerCount { get; set; }
    public int MaxPlayers { get; set; }
    public bool IsOpen { get; set; }
}
