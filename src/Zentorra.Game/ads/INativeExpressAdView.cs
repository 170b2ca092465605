namespace Zentorra.Game;

/// <summary>A native advert of the advertising network, drawn by the network at a size and place.</summary>
public interface INativeExpressAdView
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
