/*
 * Holds the numbers that tune speeds, distances, timing and coin sounds, as plain static fields
 * that other code can read or change. They carry no initial values of their own: ResetTuning sets
 * them, first through the static constructor of Modules and again at each ResetToDefaults, so a
 * new field stays zero unless it is given its value there.
 */
using System.Numerics;

namespace Zentorra.Game;

// Tuning constants of the game.
public static partial class Modules
{
    public static float maxSpeedGame;
    public static float moreSpeedAni;
    public static float maxSpeedAni;
    public static int timeFarEnemy;
    public static float speedSlowCollider;
    public static float speedAddUseRocket;
    public static float rangeReborn;
    public static float rangeRunObj;
    public static float rangeShowCoin;
    public static float rangeTakeOff;
    public static float rangeHireBack;
    public static float timeShowChest;
    /// <summary>Reference screen size against which touch distances are scaled.</summary>
    public static Vector2 KTCScenes;
    public static float maxPitchCoin;
    public static float minPitchCoin;
    public static float numChangePith;
    /// <summary>Polling interval while a score-service request is pending, in seconds.</summary>
    public static float requestTime;
    public static float maxTime;
    public static int coinBonusInvite;
    public static int timeShowInterstitial;

    private static void ResetTuning()
    {
        maxSpeedGame = 1.5f;
        moreSpeedAni = 0;
        maxSpeedAni = 1.75f;
        timeFarEnemy = 5;
        speedSlowCollider = 0;
        speedAddUseRocket = 2.0f;
        rangeReborn = 100;
        rangeRunObj = 100;
        rangeShowCoin = 50;
        rangeTakeOff = 30;
        rangeHireBack = 10;
        timeShowChest = 1.5f;
        KTCScenes = new Vector2(480, 800);
        // ResetRun starts pitchCoin at this same 0.95, the top of the range. From there down to
        // minPitchCoin is 0.20, which is five steps of numChangePith at 0.04.
        maxPitchCoin = 0.95f;
        minPitchCoin = 0.75f;
        numChangePith = 0.04f;
        requestTime = 0.1f;
        maxTime = 10;
        coinBonusInvite = 300;
        timeShowInterstitial = 2;
    }
}
