/*
 * Stands in for a network by posting a failure to the main-thread queue for each load, whatever
 * the ad unit or request. Posting keeps the IAdsSdk rule that no event is raised inside the call
 * that caused it. IsLoaded stays false, and Show, Hide and Destroy do nothing.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>No advertising network at all: every load fails on the next frame and nothing ever shows.</summary>
public sealed class OfflineAdsSdk : IAdsSdk
{
    public const string Reason = "No advertising network";

    private readonly MainThreadQueue mainThread;

    public OfflineAdsSdk(MainThreadQueue mainThread)
    {
        this.mainThread = mainThread;
        // Built once here, because the interface promises the same video object on every read.
        RewardBasedVideo = new Video(mainThread);
    }

    public IRewardBasedVideoAd RewardBasedVideo { get; }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new Placed(mainThread);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new Placed(mainThread);

    public INativeExpressAdView CreateNativeExpress(string adUnitId, AdSize size, AdPosition position) => new Placed(mainThread);

    /// <summary>
    /// One class can serve all three interfaces because their shared members have identical
    /// signatures.
    /// </summary>
    private sealed class Placed(MainThreadQueue mainThread) : IBannerView, IInterstitialAd, INativeExpressAdView
    {
        /// <summary>
        /// Empty accessors discard the handlers, since this event is never raised.
        /// </summary>
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad;
        public event Action? Opening { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? LeavingApplication { add { } remove { } }

        /// <summary>
        /// The handler list is read when the posted action runs, so one subscribed after LoadAd but
        /// before then still hears the failure.
        /// </summary>
        public void LoadAd(AdRequest request) => mainThread.Post(() => FailedToLoad?.Invoke(Reason));
        public bool IsLoaded() => false;
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }

    private sealed class Video(MainThreadQueue mainThread) : IRewardBasedVideoAd
    {
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad;
        public event Action? Opening { add { } remove { } }
        public event Action? Started { add { } remove { } }
        public event Action<AdReward>? Rewarded { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action? LeavingApplication { add { } remove { } }

        /// <summary>
        /// Two loads post two failures; adUnitId is ignored.
        /// </summary>
        public void LoadAd(AdRequest request, string adUnitId) => mainThread.Post(() => FailedToLoad?.Invoke(Reason));
        public bool IsLoaded() => false;
        public void Show() { }
    }
}
