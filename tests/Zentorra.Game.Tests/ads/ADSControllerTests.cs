/*
 * Checks the advertising controller's states and answers against a scripted network, where nothing
 * loads, opens or closes until the test raises the event. The base class puts the scripted network
 * in place and makes the controller before each test. A test then makes requests, raises events on
 * the adverts recorded in Sdk, and reads the controller's states, the adverts' counters and the
 * answers gathered by Record.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class ADSControllerTests : AdsTest
{
    /// <summary>
    /// The base constructor has already made the controller, so FindOrCreate has to find that one
    /// and not make a second.
    /// </summary>
    [Fact]
    public void The_controller_is_the_instance_takes_the_video_and_is_made_once_per_world()
    {
        Assert.Same(Ads, ADSController.Instance);
        Assert.Same(Sdk.Video, Ads.rewardBasedVideo);
        Assert.Same(Ads, ADSController.FindOrCreate(World));
        Assert.True(World.FindRoot(ADSController.ObjectName)!.SurvivesSceneLoad);
    }

    /// <summary>
    /// The columns are the ends of play per advert, the ends played, the counter left over and the
    /// adverts shown. With 2 and 5 the counter goes 1, 0, 1, 0, 1: two adverts shown and 1 left.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1, 0)]
    [InlineData(2, 2, 0, 1)]
    [InlineData(2, 5, 1, 2)]
    [InlineData(3, 3, 0, 1)]
    [InlineData(1, 3, 0, 3)]
    public void Every_due_end_of_play_shows_a_loaded_interstitial_and_counts_again(int every, int ends, int count, int shows)
    {
        Modules.timeShowInterstitial = every;
        for (int i = 0; i < ends; i++)
        {
            // The menu's reset preloads the next one before every run.
            Ads.RequestInterstitial(false);
            // After an end that was not due, the advert is still loaded and the request makes no
            // new one, so only an advert still loading gets the event.
            if (Ads.interstitialState == AdsState.Loading) Sdk.Interstitials[^1].RaiseLoaded();
            Modules.CheckShowAds();
        }
        Assert.Equal(count, Modules.runTimeShowInterstitial);
        Assert.Equal(shows, Sdk.Interstitials.Sum(ad => ad.Shows));
    }

    [Fact]
    public void A_due_end_of_play_with_nothing_loaded_shows_nothing_and_still_counts_again()
    {
        // The advert never gets its loaded event, so it is still loading when the counter comes
        // due.
        Ads.RequestInterstitial(false);
        Modules.CheckShowAds();
        Modules.CheckShowAds();
        Assert.Equal(0, Modules.runTimeShowInterstitial);
        Assert.Equal(0, Sdk.Interstitials[0].Shows);
        Assert.Equal(AdsState.Loading, Ads.interstitialState);
    }

    [Theory]
    [InlineData(true, 1, AdsState.None, false)]
    [InlineData(false, 0, AdsState.Loaded, false)]
    public void A_request_while_an_interstitial_is_loaded_shows_it_only_when_asked(bool autoShow, int shows, AdsState state, bool autoShowAfter)
    {
        Ads.RequestInterstitial(false);
        Sdk.Interstitials[0].RaiseLoaded();
        // The flag is set by hand so the test can tell that the next request clears it: it ends
        // false both when the advert is shown and when the request does not ask for showing.
        Ads.interstitialAutoShow = true;
        Ads.RequestInterstitial(autoShow);
        Assert.Single(Sdk.Interstitials);
        Assert.Equal(shows, Sdk.Interstitials[0].Shows);
        Assert.Equal(state, Ads.interstitialState);
        Assert.Equal(autoShowAfter, Ads.interstitialAutoShow);
    }

    /// <summary>
    /// The second request finds the first still loading and makes no new advert. Showing returns
    /// the state to None, so the next request makes a second advert; its failure leaves Error,
    /// which does not block a third.
    /// </summary>
    [Fact]
    public void An_interstitial_asked_to_show_while_loading_shows_when_it_arrives_and_a_failure_leaves_it_in_error()
    {
        Ads.RequestInterstitial(true);
        Ads.RequestInterstitial(true);
        Assert.Single(Sdk.Interstitials);
        Sdk.Interstitials[0].RaiseLoaded();
        Assert.Equal(1, Sdk.Interstitials[0].Shows);
        Assert.Equal(AdsState.None, Ads.interstitialState);

        Ads.RequestInterstitial(false);
        Sdk.Interstitials[1].RaiseFailed();
        Assert.Equal(AdsState.Error, Ads.interstitialState);
        Ads.RequestInterstitial(false);
        Assert.Equal(3, Sdk.Interstitials.Count);
    }

    /// <summary>
    /// The later request replaces the handler, so the first list stays empty. The remaining handler
    /// hears false when the video loads and true when it has been watched, which is why a rewarded
    /// video gives two answers.
    /// </summary>
    [Fact]
    public void A_second_video_request_while_loading_loads_once_and_only_its_handler_hears()
    {
        var first = new List<bool>();
        Ads.RequestRewardBasedVideo(true, first.Add);
        Ads.RequestRewardBasedVideo(true, Record);
        Assert.Equal(1, Sdk.Video.Loads);

        Sdk.Video.RaiseLoaded();
        Assert.Equal(1, Sdk.Video.Shows);
        Sdk.Video.WatchToTheEnd();

        Assert.Empty(first);
        Assert.Equal([false, true], Answers);
        Assert.Equal(AdsState.None, Ads.rewardState);
    }

    /// <summary>
    /// Error does not block a new request the way Loading does, so the second request brings the
    /// load count to 2.
    /// </summary>
    [Fact]
    public void A_failed_video_load_answers_false_once_and_the_next_request_loads_again()
    {
        Ads.RequestRewardBasedVideo(true, Record);
        Sdk.Video.RaiseFailed();
        Assert.Equal([false], Answers);
        Assert.Equal(AdsState.Error, Ads.rewardState);
        Ads.RequestRewardBasedVideo(true, Record);
        Assert.Equal(2, Sdk.Video.Loads);
    }

    /// <summary>
    /// A show call that comes too early must not use up the pending request: the state stays
    /// Loading and the auto-show flag stays set.
    /// </summary>
    [Fact]
    public void Showing_with_no_video_loaded_changes_nothing()
    {
        Ads.RequestRewardBasedVideo(true, Record);
        Ads.ShowRewardBasedVideo();
        Assert.Equal(0, Sdk.Video.Shows);
        Assert.Equal(AdsState.Loading, Ads.rewardState);
        Assert.True(Ads.rewardVideoAutoShow);
    }

    [Fact]
    public void A_video_closed_before_the_end_pays_nothing_and_a_watched_one_pays_once()
    {
        Ads.RequestRewardBasedVideo(false, Record);
        Sdk.Video.RaiseLoaded();
        Assert.Equal(0, Sdk.Video.Shows);
        // The video is already loaded, so this request shows it at once without a new load or
        // another false.
        Ads.RequestRewardBasedVideo(true, Record);
        Sdk.Video.RaiseOpening();
        Sdk.Video.RaiseClosed();
        Assert.Equal([false], Answers);

        Ads.RequestRewardBasedVideo(true, Record);
        Sdk.Video.RaiseLoaded();
        Sdk.Video.WatchToTheEnd();
        // The same video shown again without a new request, or a second reward event, pays nothing.
        Sdk.Video.RaiseRewarded();
        // The first false comes from the first load, and closing early adds nothing. The second
        // false comes from the second load, and true from watching to the end; the extra reward
        // event adds no answer.
        Assert.Equal([false, false, true], Answers);
    }

    /// <summary>
    /// The kind is changed to Skis between request and load, yet the handler must read Key when it
    /// hears true. Handlers pay by reading Modules.itemBonusViewAds, so the kind at the time of the
    /// request has to be back in place by then.
    /// </summary>
    [Fact]
    public void A_video_pays_the_kind_it_was_asked_for_whatever_is_set_while_it_loads()
    {
        Modules.itemBonusViewAds = "Key";
        string? paidFor = null;
        Ads.RequestRewardBasedVideo(true, ok => { if (ok) paidFor = Modules.itemBonusViewAds; });
        Modules.itemBonusViewAds = "Skis";
        Sdk.Video.RaiseLoaded();
        Sdk.Video.WatchToTheEnd();
        Assert.Equal("Key", paidFor);
    }

    /// <summary>
    /// Neither a loading nor a loaded native advert lets a second one be made. Opening it returns
    /// the state to None, which is why the request after it creates Natives[1].
    /// </summary>
    [Fact]
    public void Native_express_loads_once_until_it_opens_and_the_banner_loads_at_the_top()
    {
        Ads.RequestNativeExpressAdView();
        Ads.RequestNativeExpressAdView();
        Assert.Single(Sdk.Natives);
        Sdk.Natives[0].RaiseLoaded();
        Ads.RequestNativeExpressAdView();
        Assert.Single(Sdk.Natives);
        Sdk.Natives[0].RaiseOpening();
        Assert.Equal(AdsState.None, Ads.nativeState);
        Ads.RequestNativeExpressAdView();
        Sdk.Natives[1].RaiseFailed();
        Assert.Equal(AdsState.Error, Ads.nativeState);

        Ads.RequestBanner();
        Assert.Equal(1, Sdk.Banners[0].Loads);
        Assert.Equal(AdsPlatform.Units.BannerAndroid, Sdk.Banners[0].Unit);
    }

    /// <summary>
    /// The whole log is compared in order, so the events must be raised in the order of the
    /// expected list: five for each of the first three kinds and seven for the video. The requests
    /// themselves must write nothing.
    /// </summary>
    [Fact]
    public void Every_event_writes_its_own_line()
    {
        using var log = Log.Capture();
        Ads.RequestBanner();
        var banner = Sdk.Banners[0];
        banner.RaiseLoaded(); banner.RaiseFailed(); banner.RaiseOpening(); banner.RaiseClosed(); banner.RaiseLeaving();
        Ads.RequestInterstitial(false);
        var inter = Sdk.Interstitials[0];
        inter.RaiseLoaded(); inter.RaiseFailed(); inter.RaiseOpening(); inter.RaiseClosed(); inter.RaiseLeaving();
        Ads.RequestNativeExpressAdView();
        var native = Sdk.Natives[0];
        native.RaiseLoaded(); native.RaiseFailed(); native.RaiseOpening(); native.RaiseClosed(); native.RaiseLeaving();
        var video = Sdk.Video;
        video.RaiseLoaded(); video.RaiseFailed(); video.RaiseOpening(); video.RaiseStarted(); video.RaiseRewarded(); video.RaiseClosed(); video.RaiseLeaving();

        Assert.Equal(
        [
            "Banner: Đã load xong", "Banner: Lỗi khi load", "Banner: Đã hiển thị", "Banner: Đã đóng", "Banner: Rời khỏi ứng dụng",
            "Interstitial: Đã load xong", "Interstitial: Load lỗi", "Interstitial: Đã show", "Interstitial: Đã đóng", "Interstitial: Rời khỏi ứng dụng",
            "Native express: Đã load xong", "Native express: Load lỗi", "Native express: Đã show", "Native express: Đã đóng", "Native express: Rời khỏi ứng dụng",
            "Reward Based Video: Đã load xong", "Reward Based Video: Load lỗi", "Reward Based Video: Đã mở", "Reward Based Video: Đã bắt đầu chạy",
            "Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng", "Reward Based Video: Đã đóng", "Reward Based Video: Rời khỏi ứng dụng",
        ], log.Lines.Select(l => l.Line));
    }

    /// <summary>
    /// The controller of the base class already holds the scripted network, so the defaults are
    /// tried in a new world with a controller of its own. The answers stay empty until a frame
    /// runs, which shows that the failure is not delivered inside the request.
    /// </summary>
    [Fact]
    public void Offline_every_load_fails_on_the_next_frame()
    {
        AdsPlatform.UseDefaults();
        var world = NewWorld("English", DeviceId);
        var ads = ADSController.FindOrCreate(world);
        ads.RequestRewardBasedVideo(true, Record);
        ads.RequestInterstitial(false);
        Assert.Empty(Answers);
        world.RunFrame(Frame);
        Assert.Equal([false], Answers);
        Assert.Equal(AdsState.Error, ads.rewardState);
        Assert.Equal(AdsState.Error, ads.interstitialState);
    }
}
