namespace Zentorra.Game;

/// <summary>One row of a score list: its rank (its line, from 1), name, avatar address and score as sent.</summary>
public readonly record struct ScoreRow(int Rank, string Name, string Avatar, string Score);
