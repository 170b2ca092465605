/*
 * Stands in for an advertising network without any timing of its own. Creating a placed ad adds a
 * scripted object to the list for its kind, while the rewarded video is one object for the SDK's
 * whole life. Calls from the code under test only change counters and the ready flag; events come
 * solely from the Raise methods, so the test decides when, and in what order, the network answers.
 */
namespace Zentorra.Game.Tests;

/// <summary>
/// An advertising network the test drives by hand: loads wait until the test answers them, and
/// the test raises each event as the network would. Counts what the controller asked of it.
/// </summary>
public sealed class ScriptedAdsSdk : IAdsSdk
{
    public ScriptedVideo Video { get; } = new();
    public List<ScriptedPlaced> Interstitials { get; } = [];
    public List<ScriptedPlaced> Natives { get; } = [];
    public List<ScriptedPlaced> Banners { get; } = [];

    public IRewardBasedVideoAd RewardBasedVideo => Video;

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => Add(Banners, adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => Add(Interstitials, adUnitId);

    public INativeExpressAdView CreateNativeExpress(string adUnitId, AdSize size, AdPosition position) => Add(Natives, adUnitId);

    /// <summary>
    /// Ads are kept in the order of creation, so a test finds the newest one at the end of the
    /// list.
    /// </summary>
    private static ScriptedPlaced Add(List<ScriptedPlaced> list, string unit)
    {
        var ad = new ScriptedPlaced(unit);
        list.Add(ad);
        return ad;
    }

    /// <summary>
    /// One class serves all three placed kinds, since the same members satisfy each interface; only
    /// the list that holds an ad tells its kind.
    /// </summary>
    public sealed class ScriptedPlaced(string unit) : IBannerView, IInterstitialAd, INativeExpressAdView
    {
        public string Unit { get; } = unit;
        public int Loads { get; private set; }
        public int Shows { get; private set; }
        public bool Ready { get; set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Closed;
        public event Action? LeavingApplication;

        /// <summary>
        /// Asking for a load does not make the ad ready; that takes RaiseLoaded or setting Ready
        /// directly.
        /// </summary>
        public void LoadAd(AdRequest request) => Loads++;
        public bool IsLoaded() => Ready;
        /// <summary>
        /// Showing uses up the loaded ad, so another show needs a new load. The call counts even
        /// when nothing was ready, and raises no event.
        /// </summary>
        public void Show() { Shows++; Ready = false; }
        public void Hide() { }
        public void Destroy() { }

        /// <summary>
        /// Ready is set before the event, so a handler that checks IsLoaded or shows the ad at once
        /// finds it loaded.
        /// </summary>
        public void RaiseLoaded() { Ready = true; Loaded?.Invoke(); }
        public void RaiseFailed() => FailedToLoad?.Invoke("scripted failure");
        public void RaiseOpening() => Opening?.Invoke();
        public void RaiseClosed() => Closed?.Invoke();
        public void RaiseLeaving() => LeavingApplication?.Invoke();
    }

    public sealed class ScriptedVideo : IRewardBasedVideoAd
    {
        public int Loads { get; private set; }
        public int Shows { get; private set; }
        public bool Ready { get; set; }

        public event Action? Loaded;
        public event Action<string>? FailedToLoad;
        public event Action? Opening;
        public event Action? Started;
        public event Action<AdReward>? Rewarded;
        public event Action? Closed;
        public event Action? LeavingApplication;

        public void LoadAd(AdRequest request, string adUnitId) => Loads++;
        public bool IsLoaded() => Ready;
        public void Show() { Shows++; Ready = false; }

        public void RaiseLoaded() { Ready = true; Loaded?.Invoke(); }
        /// <summary>
        /// A failure leaves Ready as it was.
        /// </summary>
        public void RaiseFailed() => FailedToLoad?.Invoke("scripted failure");
        public void RaiseOpening() => Opening?.Invoke();
        public void RaiseStarted() => Started?.Invoke();
        public void RaiseRewarded() => Rewarded?.Invoke(new AdReward("coins", 1));
        public void RaiseClosed() => Closed?.Invoke();
        public void RaiseLeaving() => LeavingApplication?.Invoke();

        /// <summary>The player watches the shown video to the end and closes it.</summary>
        public void WatchToTheEnd()
        {
            // The reward comes before the close, so a handler of Closed can already know whether
            // one was earned. Show is not called here, so Shows and Ready stay unchanged; for a
            // video closed early, raise the events singly and leave out the reward.
            RaiseOpening();
            RaiseStarted();
            RaiseRewarded();
            RaiseClosed();
        }
    }
}
