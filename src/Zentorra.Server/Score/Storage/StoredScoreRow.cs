namespace Zentorra.Server.Score.Storage;

/// <summary>A device's whole row as stored.</summary>
public sealed record StoredScoreRow(byte[] DeviceHash, string Name, string Avatar, string Country, int Score, long Wins, long Losses, long Fails);
