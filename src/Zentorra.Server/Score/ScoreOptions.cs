namespace Zentorra.Server.Score;

/// <summary>Settings of the score web service, bound from the "Score" section.</summary>
public sealed class ScoreOptions
{
    public const string SectionName = "Score";

    /// <summary>The embedded key; operators must replace it, or every server shares the same hashes.</summary>
    public const string EmbeddedDeviceIdKey = "zentorra-dash-embedded-device-key-change-me";

    /// <summary>Key of the HMAC-SHA256 that turns a device id into the stored row key.</summary>
    public string DeviceIdKey { get; set; } = EmbeddedDeviceIdKey;

    /// <summary>Largest request body a score or list form may have, in bytes.</summary>
    public int MaxBodyBytes { get; set; } = 4096;

    /// <summary>Longest avatar address accepted.</summary>
    public int MaxAvatarLength { get; set; } = 512;

    /// <summary>SQLite file name inside the data folder.</summary>
    public string SqliteFileName { get; set; } = "scores.db";

    /// <summary>SQLite "synchronous" level: FULL survives power loss, NORMAL only a process crash.</summary>
    public string SqliteSynchronous { get; set; } = "FULL";

    /// <summary>How many SQLite files (each with its own writer) the scores are split over; fixed once rows are stored.</summary>
    public int SqliteShards { get; set; } = 1;

    /// <summary>How long a SQLite connection waits for a lock held by another process.</summary>
    public int SqliteBusyTimeoutMs { get; set; } = 5000;

    /// <summary>Missions data file; a relative path is taken from the server's own folder.</summary>
    public string MissionsFile { get; set; } = Path.Combine("content", "missions.txt");

    /// <summary>Challenges data file; a relative path is taken from the server's own folder.</summary>
    public string ChallengesFile { get; set; } = Path.Combine("content", "challenges.txt");

    public RateLimitOptions RateLimit { get; set; } = new();
}
