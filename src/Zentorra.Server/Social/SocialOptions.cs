namespace Zentorra.Server.Social;

/// <summary>Settings of the social graph, bound from the "Social" section.</summary>
public sealed class SocialOptions
{
    public const string SectionName = "Social";

    /// <summary>SQLite file name inside the data folder.</summary>
    public string SqliteFileName { get; set; } = "social.db";

    /// <summary>Most friends one account may have; the friends list shows 30 of them.</summary>
    public int MaxFriends { get; set; } = 200;

    /// <summary>Largest photo a player may post, in bytes of PNG.</summary>
    public int MaxPhotoBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>Widest and tallest photo taken, in pixels.</summary>
    public int MaxPhotoSide { get; set; } = 4096;

    /// <summary>Photos kept per account; a new one beyond this drops the oldest.</summary>
    public int MaxPhotos { get; set; } = 20;
}
