namespace Zentorra.Game;

/// <summary>
/// The advertising network as the game sees it: banners, interstitials and native adverts made for
/// an ad unit, and the one rewarded-video object. Every event must be raised on the main thread
/// and never from inside the call that caused it, since the caller sets its own state after the call.
/// </summary>
public interface IAdsSdk
{
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    INativeExpressAdView CreateNativeExpress(string adUnitId, AdSize size, AdPosition position);

    /// <summary>The single rewarded-video object; the same one on every read.</summary>
    IRewardBasedVideoAd RewardBasedVideo { get; }
}
