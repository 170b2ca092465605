using Zentorra.Engine;

namespace Zentorra.Game;

// The social account and the opponents shown during a run.
public static partial class Modules
{
    public const string NoSocialValue = "Null";

    public static SceneObject? facebookController;
    public static string fbID = NoSocialValue;
    /// <summary>The player's name; while it is "Null" the profile load puts the language's no-name text here.</summary>
    public static string fbName = NoSocialValue;
    public static string fbLinkAvatar = NoSocialValue;
    public static Sprite? fbMyAvatar;
    public static Sprite? fbEnemyAvatar;
    public static List<string> fbAvatarEnemy = new();
    public static List<string> fbNameEnemy = new();
    public static List<float> fbHighScore = new();
    /// <summary>"No" until the login bonus was granted, then "Yes".</summary>
    public static string bonusFacebook = "No";
    /// <summary>Coins still obtainable from invites today; back to 5000 each new day.</summary>
    public static int coinMaxInvite;
    /// <summary>Background of every other row of the social leaderboard.</summary>
    public static Color colorListLine;

    private static void ResetSocial()
    {
        facebookController = null;
        fbID = NoSocialValue;
        fbName = NoSocialValue;
        fbLinkAvatar = NoSocialValue;
        fbMyAvatar = null;
        fbEnemyAvatar = null;
        fbAvatarEnemy = new List<string>();
        fbNameEnemy = new List<string>();
        fbHighScore = new List<float>();
        bonusFacebook = "No";
        coinMaxInvite = 5000;
        colorListLine = new Color(235 / 255f, 235 / 255f, 235 / 255f, 1);
    }
}
