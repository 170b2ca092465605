/*
 * Connects the base class's load handling to the house screen: OnLoaded and OnFailed turn a load's
 * outcome into events, while the internal Raise methods let the screen's side fire events that C#
 * allows only this class to invoke.
 */
namespace Zentorra.Game;

/// <summary>A full-screen house advert: shown on the house screen, closable after its first second.</summary>
public sealed class HouseInterstitial(HouseAdsSdk network) : HouseAdLoad(network), IInterstitialAd
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Closed;
    public event Action? LeavingApplication;

    public void LoadAd(AdRequest request) => BeginLoad();

    public void Show()
    {
        // Spend runs only after the screen accepts the advert; a refused Show skips it.
        if (!Ready || !Network.Screen.ShowInterstitial(this)) return;
        Spend();
    }

    public void Destroy()
    {
        CancelLoad();
        Spend();
        Network.Screen.Withdraw(this);
    }

    protected override void OnLoaded() => Loaded?.Invoke();

    protected override void OnFailed(string reason) => FailedToLoad?.Invoke(reason);

    internal void RaiseOpening() => Opening?.Invoke();

    internal void RaiseClosed() => Closed?.Invoke();

    internal void RaiseLeavingApplication() => LeavingApplication?.Invoke();
}
