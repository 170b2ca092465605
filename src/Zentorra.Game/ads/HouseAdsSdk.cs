using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The desktop's advertising network: house adverts for the game itself, drawn by the game on a
/// screen of their own over everything else. Loads are answered after the settings' load time on
/// the game's unscaled clock, so a headless run steps them like everything else; every event is
/// raised on the main thread by the house screen's frame, never inside the call that caused it.
/// </summary>
public sealed class HouseAdsSdk : IAdsSdk
{
    private readonly List<HouseAdLoad> loading = new(4);
    private readonly HouseRewardedVideo video;

    private HouseAdsSdk(HouseAdsSettings settings)
    {
        Settings = settings;
        video = new HouseRewardedVideo(this);
    }

    public HouseAdsSettings Settings { get; }

    /// <summary>Where the adverts are drawn and answered.</summary>
    public HouseAdsScreen Screen { get; private set; } = null!;

    public IRewardBasedVideoAd RewardBasedVideo => video;

    /// <summary>The house network of a world, with its screen on an object that outlives scene loads.</summary>
    public static HouseAdsSdk Create(World world, HouseAdsSettings settings)
    {
        var network = new HouseAdsSdk(settings);
        network.Screen = HouseAdsScreen.Build(world, network);
        return network;
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => Screen.Place(new HousePlacedAd(this, position));

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this);

    public INativeExpressAdView CreateNativeExpress(string adUnitId, AdSize size, AdPosition position) => Screen.Place(new HousePlacedAd(this, position));

    internal void Track(HouseAdLoad ad)
    {
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    /// <summary>Counts the waiting loads down and answers those whose time is up.</summary>
    internal void TickLoads(float seconds)
    {
        if (loading.Count == 0) return;
        // An answer's handler may start another load (of this advert or another): answer those
        // counted now, and keep whatever still waits afterwards.
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            if (i < loading.Count) loading[i].TickLoad(seconds);
        }
        loading.RemoveAll(static ad => !ad.LoadPending);
    }
}
