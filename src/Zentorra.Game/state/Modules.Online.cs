using Zentorra.Engine;

namespace Zentorra.Game;

// The online race and its results.
public static partial class Modules
{
    public static string namePlayOnline = "";
    public static string nameRoomOnline = "";
    /// <summary>Players asking to join the room.</summary>
    public static List<string> listNamePlayer = new();
    public static SceneObject? networkManager;
    /// <summary>Race wins, losses and disconnects not yet posted to the score service.</summary>
    public static int winNow;
    public static int loseNow;
    public static int failNow;
    /// <summary>1 once the one-time first-play bonus has been granted.</summary>
    public static int bonusFirst;
    /// <summary>Highest win-count bonus tier already paid: 0 none, then 1, 2, 3.</summary>
    public static int bonusWin;
    /// <summary>Race wins in total, counted up to 100.</summary>
    public static int totalWin;

    private static void ResetOnline()
    {
        namePlayOnline = "";
        nameRoomOnline = "";
        listNamePlayer = new List<string>();
        networkManager = null;
        winNow = loseNow = failNow = 0;
        ScorePost.Forget();
        bonusFirst = bonusWin = totalWin = 0;
    }
}
