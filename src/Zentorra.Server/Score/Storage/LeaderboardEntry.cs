namespace Zentorra.Server.Score.Storage;

/// <summary>One row of a ranked list: the value is the score, or the wins on the multiplayer list.</summary>
public sealed record LeaderboardEntry(string Name, string Avatar, long Value);
