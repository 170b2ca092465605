using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The one component that talks to the advertising network: a banner, an interstitial, a native
/// advert and the rewarded video, a load state for each kind that needs one, a log line for every
/// event, and the outcome of a rewarded video handed to whoever asked for it. It lives on an object
/// that outlives scene loads, made once by the loading scene.
/// </summary>
public sealed class ADSController : Component
{
    public const string ObjectName = "ADSController";

    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public INativeExpressAdView? nativeExpressAdView;
    public IRewardBasedVideoAd? rewardBasedVideo;

    public static ADSController? Instance;

    public readonly AdRequest adRequest = new();
    public string bannerAndroid = AdUnits.House.BannerAndroid;
    public string bannerIOS = AdUnits.House.BannerIOS;
    public string interstitialAndroid = AdUnits.House.InterstitialAndroid;
    public string interstitialIOS = AdUnits.House.InterstitialIOS;
    public bool interstitialAutoShow;
    public AdsState interstitialState = AdsState.None;
    public string nativeAndroid = AdUnits.House.NativeAndroid;
    public string nativeIOS = AdUnits.House.NativeIOS;
    public AdsState nativeState = AdsState.None;
    public string rewardAndroid = AdUnits.House.RewardAndroid;
    public string rewardIOS = AdUnits.House.RewardIOS;
    public bool rewardVideoAutoShow;
    public AdsState rewardState = AdsState.None;
    /// <summary>Handler of the most recent rewarded-video request.</summary>
    public Action<bool>? callBack;
    /// <summary>
    /// What the most recent request was for ("Key", "Skis", "DoubleCoins"), taken from
    /// <see cref="Modules.itemBonusViewAds"/> when it was made, so nothing set later changes what it pays.
    /// </summary>
    public string callBackKind = "";

    private IAdsSdk? sdk;
    private bool subscribed;

    /// <summary>The network in use; made from <see cref="AdsPlatform.Factory"/> when the controller wakes.</summary>
    public IAdsSdk? Sdk => sdk;

    /// <summary>The controller of this world, made on its own object that outlives scene loads.</summary>
    public static ADSController FindOrCreate(World world)
    {
        if (world.FindRoot(ObjectName)?.GetComponent<ADSController>() is { } existing) return existing;
        var holder = world.CreateObject(ObjectName);
        holder.SurvivesSceneLoad = true;
        return holder.AddComponent<ADSController>();
    }

    protected override void Awake()
    {
        var units = AdsPlatform.Units;
        bannerAndroid = units.BannerAndroid;
        bannerIOS = units.BannerIOS;
        interstitialAndroid = units.InterstitialAndroid;
        interstitialIOS = units.InterstitialIOS;
        nativeAndroid = units.NativeAndroid;
        nativeIOS = units.NativeIOS;
        rewardAndroid = units.RewardAndroid;
        rewardIOS = units.RewardIOS;
        sdk = AdsPlatform.Factory(World);
        // After the network, whose making may be the first use of the registry (which starts with no controller).
        Instance = this;
    }

    protected override void OnEnable()
    {
        if (subscribed || sdk == null) return;
        subscribed = true;
        rewardBasedVideo = sdk.RewardBasedVideo;
        rewardBasedVideo.Loaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        rewardBasedVideo.Opening += HandleRewardBasedVideoOpened;
        rewardBasedVideo.Started += HandleRewardBasedVideoStarted;
        rewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.Closed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.LeavingApplication += HandleRewardBasedVideoLeftApplication;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    // ---- Banner ----

    public void RequestBanner()
    {
        if (sdk == null) return;
        bannerView = sdk.CreateBanner(bannerAndroid, AdSize.SmartBanner, AdPosition.Top);
        bannerView.Loaded += HandleAdLoaded;
        bannerView.FailedToLoad += HandleAdFailedToLoad;
        bannerView.Opening += HandleAdOpened;
        bannerView.Closed += HandleAdClosed;
        bannerView.LeavingApplication += HandleAdLeftApplication;
        bannerView.LoadAd(adRequest);
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    public void DestroyBanner() => bannerView?.Destroy();

    // ---- Interstitial ----

    public void RequestInterstitial(bool autoShow)
    {
        if (interstitialState == AdsState.Loaded && autoShow)
        {
            ShowInterstitial();
            return;
        }
        if (interstitialState != AdsState.Loading && !(interstitial?.IsLoaded() ?? false) && sdk != null)
        {
            interstitial = sdk.CreateInterstitial(interstitialAndroid);
            interstitial.Loaded += HandleInterstitialLoaded;
            interstitial.FailedToLoad += HandleInterstitialFailedToLoad;
            interstitial.Opening += HandleInterstitialOpened;
            interstitial.Closed += HandleInterstitialClosed;
            interstitial.LeavingApplication += HandleInterstitialLeftApplication;
            interstitial.LoadAd(adRequest);
            interstitialState = AdsState.Loading;
        }
        interstitialAutoShow = autoShow;
    }

    public void ShowInterstitial()
    {
        if (interstitial == null || !interstitial.IsLoaded()) return;
        interstitial.Show();
        interstitialAutoShow = false;
        interstitialState = AdsState.None;
    }

    public void DestroyInterstitial() => interstitial?.Destroy();

    // ---- Native express ----

    public void RequestNativeExpressAdView()
    {
        if (nativeState is AdsState.Loading or AdsState.Loaded || sdk == null) return;
        nativeExpressAdView = sdk.CreateNativeExpress(nativeAndroid, new AdSize(320, 150), AdPosition.Top);
        nativeExpressAdView.Loaded += HandleNativeExpressAdLoaded;
        nativeExpressAdView.FailedToLoad += HandleNativeExpressAdFailedToLoad;
        nativeExpressAdView.Opening += HandleNativeExpressAdOpened;
        nativeExpressAdView.Closed += HandleNativeExpressAdClosed;
        nativeExpressAdView.LeavingApplication += HandleNativeExpressAdLeftApplication;
        nativeExpressAdView.LoadAd(adRequest);
        nativeState = AdsState.Loading;
    }

    public void ShowNativeExpress() => nativeExpressAdView?.Show();

    public void HideNativeExpress() => nativeExpressAdView?.Hide();

    public void DestroyNativeExpress() => nativeExpressAdView?.Destroy();

    // ---- Rewarded video ----

    /// <summary>
    /// Asks for a rewarded video; <paramref name="callBack"/> replaces the handler of any earlier
    /// request and gets false when a video loads or fails, true when the player watched to the end.
    /// </summary>
    public void RequestRewardBasedVideo(bool autoShow, Action<bool> callBack)
    {
        this.callBack = callBack;
        callBackKind = Modules.itemBonusViewAds;
        if (rewardState == AdsState.Loaded && autoShow)
        {
            ShowRewardBasedVideo();
            return;
        }
        if (rewardState != AdsState.Loading && rewardBasedVideo != null)
        {
            rewardBasedVideo.LoadAd(adRequest, rewardAndroid);
            rewardState = AdsState.Loading;
        }
        rewardVideoAutoShow = autoShow;
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded()) return;
        rewardBasedVideo.Show();
        rewardState = AdsState.None;
        rewardVideoAutoShow = false;
    }

    // ---- Banner events ----

    public void HandleAdLoaded() => Log.Info("Banner: Đã load xong");

    public void HandleAdFailedToLoad(string reason) => Log.Info("Banner: Lỗi khi load");

    public void HandleAdOpened() => Log.Info("Banner: Đã hiển thị");

    public void HandleAdClosed() => Log.Info("Banner: Đã đóng");

    public void HandleAdLeftApplication() => Log.Info("Banner: Rời khỏi ứng dụng");

    // ---- Interstitial events ----

    public void HandleInterstitialLoaded()
    {
        Log.Info("Interstitial: Đã load xong");
        interstitialState = AdsState.Loaded;
        if (interstitialAutoShow) ShowInterstitial();
    }

    public void HandleInterstitialFailedToLoad(string reason)
    {
        Log.Info("Interstitial: Load lỗi");
        interstitialState = AdsState.Error;
    }

    public void HandleInterstitialOpened() => Log.Info("Interstitial: Đã show");

    public void HandleInterstitialClosed() => Log.Info("Interstitial: Đã đóng");

    public void HandleInterstitialLeftApplication() => Log.Info("Interstitial: Rời khỏi ứng dụng");

    // ---- Native express events ----

    public void HandleNativeExpressAdLoaded()
    {
        Log.Info("Native express: Đã load xong");
        nativeState = AdsState.Loaded;
    }

    public void HandleNativeExpressAdFailedToLoad(string reason)
    {
        Log.Info("Native express: Load lỗi");
        nativeState = AdsState.Error;
    }

    public void HandleNativeExpressAdOpened()
    {
        Log.Info("Native express: Đã show");
        nativeState = AdsState.None;
    }

    public void HandleNativeExpressAdClosed() => Log.Info("Native express: Đã đóng");

    public void HandleNativeExpressAdLeftApplication() => Log.Info("Native express: Rời khỏi ứng dụng");

    // ---- Rewarded video events ----

    public void HandleRewardBasedVideoLoaded()
    {
        Log.Info("Reward Based Video: Đã load xong");
        rewardState = AdsState.Loaded;
        CallBack(false);
        if (rewardVideoAutoShow) ShowRewardBasedVideo();
    }

    public void HandleRewardBasedVideoFailedToLoad(string reason)
    {
        Log.Info("Reward Based Video: Load lỗi");
        rewardState = AdsState.Error;
        CallBack(false);
    }

    public void HandleRewardBasedVideoOpened() => Log.Info("Reward Based Video: Đã mở");

    public void HandleRewardBasedVideoStarted() => Log.Info("Reward Based Video: Đã bắt đầu chạy");

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Log.Info("Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng");
        // One payment per request: a second reward event, or a video shown again without a new
        // request, pays nothing.
        var handler = callBack;
        callBack = null;
        if (handler == null) return;
        // Handlers read what they pay for from the registry; give them back the kind of their own
        // request, whatever was set there while the video loaded or played.
        Modules.itemBonusViewAds = callBackKind;
        handler(true);
    }

    public void HandleRewardBasedVideoClosed() => Log.Info("Reward Based Video: Đã đóng");

    public void HandleRewardBasedVideoLeftApplication() => Log.Info("Reward Based Video: Rời khỏi ứng dụng");

    private void CallBack(bool rewarded) => callBack?.Invoke(rewarded);
}
