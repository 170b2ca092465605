namespace Zentorra.Game;

// Working data of the missions and the daily challenges.
public static partial class Modules
{
    /// <summary>A new day has begun: fetch new missions.</summary>
    public static bool newMissions;
    public static bool newChallenge;
    public static bool autoGetMissions;
    public static bool autoGetChallenge;
    public static string dataMissionsUse = "";
    public static string dataChallengeUse = "";
    public static string dataMissionsNew = "";
    public static string dataChallengeNew = "";
    public static string dataMissionsOld = "";
    public static string dataChallengeOld = "";
    public static int indexItemMissions;
    public static int totalItemMissions;
    public static int runItemMissions;
    public static int indexBonusMissions;
    public static int totalBonusMissions;
    public static List<string> listTextRequire = new();
    public static List<string> listTextColect = new();
    public static int indexBonusChallenge;
    public static int totalBonusChallenge;
    public static List<ListMissionsClass> listMissions = new();
    public static List<ListChallengeClass> listChallenge = new();

    private static void ResetMissionsChallenges()
    {
        newMissions = newChallenge = false;
        autoGetMissions = autoGetChallenge = true;
        dataMissionsUse = dataChallengeUse = "";
        dataMissionsNew = dataChallengeNew = "";
        dataMissionsOld = dataChallengeOld = "";
        indexItemMissions = totalItemMissions = runItemMissions = 0;
        indexBonusMissions = totalBonusMissions = 0;
        listTextRequire = new List<string>();
        listTextColect = new List<string>();
        indexBonusChallenge = totalBonusChallenge = 0;
        listMissions = new List<ListMissionsClass>();
        listChallenge = new List<ListChallengeClass>();
    }
}
