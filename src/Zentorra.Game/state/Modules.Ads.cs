namespace Zentorra.Game;

// The pacing of full-screen adverts between runs.
public static partial class Modules
{
    /// <summary>
    /// Counts an end of play; every <see cref="timeShowInterstitial"/>-th one shows the interstitial
    /// if one has loaded, and starts the count again whether or not one was ready. With no advertising
    /// controller the count waits at the due mark.
    /// </summary>
    public static void CheckShowAds()
    {
        if (runTimeShowInterstitial < timeShowInterstitial - 1)
        {
            runTimeShowInterstitial++;
            return;
        }
        if (ADSController.Instance is not { IsDestroyed: false } ads) return;
        ads.ShowInterstitial();
        runTimeShowInterstitial = 0;
    }

    private static void ResetAds()
    {
        ADSController.Instance = null;
    }
}
