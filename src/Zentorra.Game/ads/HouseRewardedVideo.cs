namespace Zentorra.Game;

/// <summary>
/// The house network's one rewarded video: a short film of the game's hero on the house screen
/// with its countdown. Watched to the end and closed, it rewards; closed before, it only closes.
/// </summary>
public sealed class HouseRewardedVideo(HouseAdsSdk network) : HouseAdLoad(network), IRewardBasedVideoAd
{
    public static readonly AdReward Reward = new("reward", 1);

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public string AdUnitId { get; private set; } = "";

    public void LoadAd(AdRequest request, string adUnitId)
    {
        AdUnitId = adUnitId;
        // A load while one waits keeps waiting; one while a video is ready keeps that video.
        if (LoadPending) return;
        if (Ready) AnswerAgain();
        else BeginLoad();
    }

    public void Show()
    {
        if (!Ready || !Network.Screen.ShowVideo(this)) return;
        Spend();
    }

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnFailed(string reason) => FailedToLoad?.Invoke(reason);

    internal void RaiseOpening() => Opening?.Invoke();

    internal void RaiseStarted() => Started?.Invoke();

    internal void RaiseRewarded() => Rewarded?.Invoke(Reward);

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
