namespace Zentorra.Game;

/// <summary>
/// The registry every component of the game reads and writes: the profile, the current run, the
/// power-ups, tuning, settings, mission and online data, and references into the main scene.
/// Static fields only, each with its start value. The fields are spread over files by concern;
/// each file puts its own fields back to their start values, and <see cref="ResetToDefaults"/>
/// calls them all.
/// </summary>
public static partial class Modules
{
    /// <summary>The top-level state; menu at start.</summary>
    public static StatusGame statusGame;

    /// <summary>Profile layout version; a stored profile of another version loses its track progress.</summary>
    public static int versionCode;

    public static int totalKey;
    public static int totalCoin;
    /// <summary>Best score.</summary>
    public static float totalScore;
    public static int totalSkis;
    public static int totalScoreBooster;
    public static int totalHeadStart;
    public static int maxHoverboard;
    public static int maxHeadstart;
    public static int maxScorebooster;

    static Modules() => ResetToDefaults();

    /// <summary>Every field back to its start value, as at program start.</summary>
    public static void ResetToDefaults()
    {
        ResetProfileCounters();
        ResetRun();
        ResetPowerUps();
        ResetTuning();
        ResetTrack();
        ResetSettings();
        ResetHeroes();
        ResetMissionsChallenges();
        ResetOnline();
        ResetSocial();
        ResetLinks();
        ResetMonetisation();
        ResetPurchases();
        ResetAds();
        ResetRecording();
        ResetMysteryBox();
        ResetSceneReferences();
        ResetResources();
    }

    private static void ResetProfileCounters()
    {
        statusGame = StatusGame.menu;
        versionCode = 2;
        totalKey = 10; // a loaded profile starts at 0 keys: the loader's own default wins
        totalCoin = 0;
        totalScore = 100;
        totalSkis = 5;
        totalScoreBooster = 0;
        totalHeadStart = 0;
        maxHoverboard = 9999;
        maxHeadstart = 10;
        maxScorebooster = 7;
    }
}
