using System.Numerics;

namespace Zentorra.Game;

// Power-up flags, their duration ranges in seconds and the upgrade levels that lengthen them.
public static partial class Modules
{
    public static bool useSkis;
    public static bool usePower;
    public static bool useMagnet;
    public static bool useRocket;
    public static bool useJumper;
    public static bool useXPoint;
    public static bool useCable;
    public static bool useBonus;

    public static Vector2 timeUseSkis;
    public static Vector2 timeUsePower;
    public static Vector2 timeUseMagnet;
    public static Vector2 timeUseRocket;
    public static Vector2 timeUseXPoint;
    public static Vector2 timeUseCable;

    public static int levelUpgradePower;
    public static int levelUpgradeMagnet;
    public static int levelUpgradeRocket;
    public static int levelUpgradeXPoint;
    public static int levelUpgradeCable;
    public static int levelUpgradeSkis;
    public static int maxLevelItem;
    /// <summary>Seconds added to both ends of a duration range per upgrade level.</summary>
    public static float timeAddPerLevel;

    /// <summary>
    /// The duration range of one activation of a power-up: its base range moved up by
    /// <see cref="timeAddPerLevel"/> for every upgrade level. Items without a range of their own
    /// use the hoverboard's.
    /// </summary>
    public static Vector2 GetTimeItemUse(TypeItems codeItem)
    {
        var (range, level) = codeItem switch
        {
            TypeItems.sneaker => (timeUsePower, levelUpgradePower),
            TypeItems.magnet => (timeUseMagnet, levelUpgradeMagnet),
            TypeItems.jetpack => (timeUseRocket, levelUpgradeRocket),
            TypeItems.xpoint => (timeUseXPoint, levelUpgradeXPoint),
            TypeItems.hoverbike => (timeUseCable, levelUpgradeCable),
            _ => (timeUseSkis, levelUpgradeSkis),
        };
        float extra = timeAddPerLevel * level;
        return new Vector2(range.X + extra, range.Y + extra);
    }

    private static void ResetPowerUps()
    {
        useSkis = usePower = useMagnet = useRocket = useJumper = useXPoint = useCable = useBonus = false;
        timeUseSkis = new Vector2(10, 12);
        timeUsePower = new Vector2(5, 10);
        timeUseMagnet = new Vector2(5, 10);
        timeUseRocket = new Vector2(5, 10);
        timeUseXPoint = new Vector2(5, 10);
        timeUseCable = new Vector2(5, 10);
        levelUpgradePower = levelUpgradeMagnet = levelUpgradeRocket = 0;
        levelUpgradeXPoint = levelUpgradeCable = levelUpgradeSkis = 0;
        maxLevelItem = 10;
        timeAddPerLevel = 3.0f;
    }
}
