namespace Zentorra.Game;

/// <summary>A room as the lobby and its members see it.</summary>
public sealed record NetworkRoom(string Name, int PlayerCount, int MaxPlayers, bool IsOpen);
