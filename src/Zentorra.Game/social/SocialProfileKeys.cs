namespace Zentorra.Game;

/// <summary>Where the stand-in social network keeps its log-in in the profile (hex text: the scrambled store keeps it as it is).</summary>
public static class SocialProfileKeys
{
    public const string Token = "SocialToken";
    public const string UserId = "SocialUserId";
}
