namespace Zentorra.Server.Social;

/// <summary>Settings of the social graph, bound from the "Social" section.</summary>
public sealed class SocialOptions
{
    public const string SectionName = "Social";

    /// <summary>SQLite file name inside the data folder.</summary>
    public string SqliteFileName { get; set; } = "social.db";

    /// <summary>Most friends one account may have; the friends list shows 30 of them.</summary>
    public int MaxFriends { get; set; } = 200;
}
