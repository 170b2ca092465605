using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// Purchases, rewarded videos and adverts, and the message and page routing after a run.
public static partial class Modules
{
    /// <summary>Index 0 the coin pack, index 1 the key pack.</summary>
    public static List<string> listProductID = new();
    /// <summary>What the next rewarded video is for: "Skis" a hoverboard, "Key" a key, "DoubleCoins" the run's coins again.</summary>
    public static string itemBonusViewAds = "Skis";
    /// <summary>Hoverboards granted: a whole number from x up to but not including y.</summary>
    public static Vector2 numberSkisBonus;
    /// <summary>Keys granted, drawn like the hoverboards.</summary>
    public static Vector2 numberKeyBonus;
    public static int runTimeShowInterstitial;

    /// <summary>Type of the last bonus-road message shown.</summary>
    public static int oldTypeMessage;
    /// <summary>Page that follows the mystery-box page.</summary>
    public static string nextPageOpenBox = "ShowAchievement";

    /// <summary>A whole number drawn from range.x up to but not including range.y, both first rounded to whole numbers.</summary>
    public static int DrawBonusCount(Vector2 range, RandomSource random) =>
        random.Range(MathUtil.RoundToInt(range.X), MathUtil.RoundToInt(range.Y));

    private static void ResetMonetisation()
    {
        listProductID = new List<string> { "ProductCoinA", "ProductKeyA" };
        itemBonusViewAds = "Skis";
        numberSkisBonus = new Vector2(1, 3);
        numberKeyBonus = new Vector2(1, 2);
        runTimeShowInterstitial = 0;
        oldTypeMessage = 2;
        nextPageOpenBox = "ShowAchievement";
    }
}
