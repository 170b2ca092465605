namespace Zentorra.Game;

/// <summary>A banner of the advertising network.</summary>
public interface IBannerView
{
    event Action? Loaded;
    /// <summary>With the network's reason.</summary>
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action? Closed;
    event Action? LeavingApplication;

    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
