namespace Zentorra.Game;

// The current run. ResetGame puts most of these back at the start of every run.
public static partial class Modules
{
    public static int coinPlayer;
    public static float scorePlayer;
    /// <summary>Score shown as the target in the opponent panel.</summary>
    public static float totalScoreNow;
    public static int xPointPlayer;
    public static int numberXpoint;
    /// <summary>Save-me continues used in this run; sets the next price.</summary>
    public static int timeSaveMe;
    public static int totalMysteryBox;
    public static float speedGame;
    public static float speedAddMoreUse;
    public static int distanceEnemy;
    public static bool startBonusRoad;
    public static bool showScorePlay;
    public static bool runGameOverEffect;
    public static bool getPointFirst;
    public static bool runAffterDownBonus;
    public static bool allowUseHoverbike;
    public static bool startViewOnline;
    /// <summary>Pitch of the next coin sound.</summary>
    public static float pitchCoin;
    /// <summary>Game-clock time of the last coin sound; 0 before the first.</summary>
    public static float oldTime;
    public static bool autoTapPlay;

    private static void ResetRun()
    {
        coinPlayer = 0;
        scorePlayer = 0;
        totalScoreNow = 0;
        xPointPlayer = 1;
        numberXpoint = 1;
        timeSaveMe = 0;
        totalMysteryBox = 0;
        speedGame = 0.78f;
        speedAddMoreUse = 1.0f;
        distanceEnemy = 1;
        startBonusRoad = false;
        showScorePlay = false;
        runGameOverEffect = false;
        getPointFirst = false;
        runAffterDownBonus = false;
        allowUseHoverbike = true;
        startViewOnline = false;
        pitchCoin = 0.95f;
        oldTime = 0;
        autoTapPlay = false;
    }
}
