namespace Zentorra.Game;

/// <summary>
/// The network's one rewarded video. <see cref="Rewarded"/> comes only when the player watched to
/// the end; a video closed early raises <see cref="Closed"/> alone.
/// </summary>
public interface IRewardBasedVideoAd
{
    event Action? Loaded;
    /// <summary>With the network's reason.</summary>
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Started;
    event Action<AdReward>? Rewarded;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}
