namespace Zentorra.Game;

/// <summary>
/// Where the game finds the social network: the host puts its stand-in here at start (tests put
/// theirs); until then there is none, and <see cref="FacebookController"/> works offline.
/// </summary>
public static class SocialSdk
{
    public static ISocialSdk? Current { get; set; }
}
