namespace Zentorra.Game;

/// <summary>A full-screen advert of the advertising network; one object per load.</summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    /// <summary>With the network's reason.</summary>
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
