namespace Zentorra.Server.Score.Storage;

/// <summary>One checked score post, ready to be stored under the device's hashed key.</summary>
public sealed record ScorePost(byte[] DeviceHash, string Name, string Avatar, int Score, string Country, int Wins, int Losses, int Fails);
