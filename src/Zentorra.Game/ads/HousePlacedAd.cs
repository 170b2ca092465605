namespace Zentorra.Game;

/// <summary>A banner or native house advert: a strip across the house screen at the top or the bottom.</summary>
public sealed class HousePlacedAd(HouseAdsSdk network, AdPosition position) : HouseAdLoad(network), IBannerView, INativeExpressAdView
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public AdPosition Position { get; } = position;

    /// <summary>Shown by the game (until hidden); on screen only once it has loaded.</summary>
    public bool Visible { get; private set; } = true;

    public void LoadAd(AdRequest request) => BeginLoad();

    public void Show()
    {
        Visible = true;
        Network.Screen.RefreshStrip();
    }

    public void Hide()
    {
        Visible = false;
        Network.Screen.RefreshStrip();
    }

    public void Destroy()
    {
        CancelLoad();
        Spend();
        Visible = false;
        Network.Screen.Withdraw(this);
    }

    protected override void OnLoaded()
    {
        Loaded?.Invoke();
        Network.Screen.RefreshStrip();
    }

    protected override void OnFailed(string reason) => FailedToLoad?.Invoke(reason);

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();

    internal void RaiseOpening() => Opening?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();
}
