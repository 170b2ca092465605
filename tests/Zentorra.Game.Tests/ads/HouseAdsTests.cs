/*
 * Runs the real controller over the game's own adverts, with loads, closing delays and countdowns
 * passing on the world's clock as frames are stepped. Each test sets up the adverts through
 * UseHouseAds or WithMainScene, makes requests on Ads, moves time on with Seconds, and then checks
 * the screen, the controller's states and the answers. A handler hears false when its video loads
 * or fails, and true only for a reward.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The game's own house adverts, as the controller meets them, on the game's clock.</summary>
public sealed class HouseAdsTests : HouseAdsTest
{
    public static TheoryData<string, float, AdsState> Loads => new()
    {
        // mode, seconds after the request, the interstitial's state then
        { "fill", 0f, AdsState.Loading },
        { "fill", 1f, AdsState.Loaded },
        { "slow", 5f, AdsState.Loading },
        { "slow", 9f, AdsState.Loaded },
        { "fail", 1f, AdsState.Error },
        { "nofill", 60f, AdsState.Loading },
    };

    /// <summary>
    /// Zero seconds runs no frame, so the first row sees the state straight after the request. The
    /// slow rows bracket the answer between 5 and 9 seconds, and nofill is still unanswered after
    /// 60.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loads))]
    public void A_load_is_answered_on_a_later_frame_after_its_time_as_the_settings_say(string mode, float seconds, AdsState state)
    {
        Assert.True(HouseAdsSettings.TryParse(mode, out var settings));
        UseHouseAds(settings);
        Ads.RequestInterstitial(false);
        Ads.RequestRewardBasedVideo(false, Record);
        // Nothing is answered inside the call: the controller's own state comes first.
        Assert.Equal(AdsState.Loading, Ads.interstitialState);
        Assert.Empty(Answers);

        Seconds(seconds);

        Assert.Equal(state, Ads.interstitialState);
        Assert.Equal(state, Ads.rewardState);
        // Loaded and failed videos both answer with a single false; one still loading has answered
        // nothing.
        Assert.Equal(state is AdsState.Loaded or AdsState.Error ? [false] : [], Answers);
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_first_second_and_meanwhile_takes_every_tap_and_back_press()
    {
        UseHouseAds();
        Modules.indexLanguage = 1;
        using var log = Log.Capture();
        Ads.RequestInterstitial(true);
        Seconds(0.75f);
        Assert.True(Screen.ShowsInterstitial);
        Assert.Equal(AllLanguages.menuTapToPlay[1], Screen.textAdvert!.Value); // in the player's language
        Assert.Equal(AdsState.None, Ads.interstitialState);
        // This component lies under the advert and counts the back presses and taps that the
        // advert lets through.
        var below = World.CreateObject("Below").AddComponent<BackAndTapCounter>();

        PressBack();
        TapClose();
        Assert.True(Screen.IsShowing);
        Assert.Equal((0, 0), (below.Backs, below.Taps));

        // The 0.75 seconds since the request were less than the advert's first second; this half
        // second takes it past that, so the same back press now closes it. The press must still
        // not reach the component below.
        Seconds(0.5f);
        PressBack();
        Assert.False(Screen.IsShowing);
        Assert.Equal(0, below.Backs);
        Assert.Equal(["Interstitial: Đã load xong", "Interstitial: Đã show", "Interstitial: Đã đóng"], log.Lines.Select(l => l.Line));

        // The next advert needs a load of its own.
        Ads.RequestInterstitial(true);
        Seconds(1);
        Assert.True(Screen.ShowsInterstitial);
    }

    [Fact]
    public void Over_the_menu_an_advert_keeps_every_click_and_Enter_from_the_game_until_it_is_closed()
    {
        WithMainScene();
        // Gives the menu's preloaded interstitial time to arrive, so the request below can show it
        // within two frames.
        Seconds(1);
        Ads.RequestInterstitial(true);
        RunFrames(2, Tick);
        Assert.True(Screen.ShowsInterstitial);

        TapAt(new(240, 400)); // the menu's play area lies under the advert
        World.Input.PressKey(Key.Enter);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Enter);
        Tap(Page.parentKey!.Transform.Parent!.SceneObject);
        Seconds(2);
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(Page.getKeysBox!.ActiveSelf);

        TapClose();
        // The same tap that did nothing under the advert now leaves the menu, which proves that
        // the advert was what held it back.
        TapAt(new(240, 400));
        Seconds(2);
        Assert.NotEqual(StatusGame.menu, Modules.statusGame);
    }

    /// <summary>
    /// ShowVideo has already run up to a second of the video, so 14 stays just short of the 15
    /// seconds and 15.5 is surely past them.
    /// </summary>
    [Theory]
    [InlineData(5f, false)]
    [InlineData(14f, false)]
    [InlineData(15.5f, true)]
    public void A_video_rewards_only_when_closed_after_it_ran_to_the_end(float watched, bool rewarded)
    {
        UseHouseAds();
        using var log = Log.Capture();
        ShowVideo(Record);
        Seconds(watched);
        // The countdown panel is up only until the video has run out.
        Assert.Equal(!rewarded, Screen.panelCountdown!.ActiveSelf);
        TapClose();

        Assert.False(Screen.IsShowing);
        Assert.Equal(rewarded ? [false, true] : [false], Answers);
        Assert.Equal(rewarded ? 1 : 0, log.Lines.Count(l => l.Line == "Reward Based Video: Đã xem hoàn thành = Xử lý trả thưởng"));
        Assert.Contains("Reward Based Video: Đã bắt đầu chạy", log.Lines.Select(l => l.Line));
        Assert.Equal("Reward Based Video: Đã đóng", log.Lines[^1].Line);
    }

    [Fact]
    public void The_countdown_runs_on_the_unscaled_clock_and_shows_the_seconds_left()
    {
        UseHouseAds();
        ShowVideo(Record);
        World.Time.TimeScale = 0;
        Seconds(5);
        Assert.Equal("10", Screen.textCountdown!.Value);
        // The video has run 5 seconds here plus at most the one spent in ShowVideo, so the bar
        // lies between 5/15, about 0.33, and 6/15, which is 0.4.
        Assert.InRange(Screen.barVideo!.FillAmount, 0.33f, 0.4f);
        World.Time.TimeScale = 1;
    }

    /// <summary>
    /// The second request takes over as the current handler even while the first video plays. It
    /// hears false when its own load arrives, then true for the video on screen, while the first
    /// handler keeps only its early false.
    /// </summary>
    [Fact]
    public void A_second_request_while_a_video_plays_shows_nothing_over_it()
    {
        UseHouseAds();
        ShowVideo(Record);
        var second = new List<bool>();
        Ads.RequestRewardBasedVideo(true, second.Add);
        Seconds(1);
        // A new video loads behind the one shown, and waits for it to close.
        Assert.True(Screen.ShowsVideo);
        Assert.Equal([false], second);
        WatchToTheEnd();
        Assert.Equal([false, true], second);
        Assert.Equal([false], Answers);
        // The video that loaded meanwhile is the next one asked for.
        Ads.RequestRewardBasedVideo(true, Record);
        Seconds(0.5f);
        Assert.True(Screen.ShowsVideo);
        // Record is the current handler again and gets a second false, the first being from the
        // video at the start.
        Assert.Equal([false, false], Answers);
    }

    /// <summary>
    /// Only the load needs time. Hiding, showing again and destroying take effect within the call,
    /// with no frame run in between, and showing again needs no new load.
    /// </summary>
    [Fact]
    public void A_banner_shows_its_strip_once_loaded_until_hidden()
    {
        UseHouseAds();
        Ads.RequestBanner();
        Assert.False(Screen.stripTop!.ActiveSelf);
        Seconds(1);
        Assert.True(Screen.stripTop.ActiveSelf);
        Ads.HideBanner();
        Assert.False(Screen.stripTop.ActiveSelf);
        Ads.ShowBanner();
        Assert.True(Screen.stripTop.ActiveSelf);
        Ads.DestroyBanner();
        Assert.False(Screen.stripTop.ActiveSelf);
    }

    /// <summary>
    /// TakeBack and TakeTap consume the input, so the counts rise only for what nothing else took
    /// earlier in the frame.
    /// </summary>
    private sealed class BackAndTapCounter : Component
    {
        public int Backs, Taps;

        protected override void Update()
        {
            if (World.Input.TakeBack()) Backs++;
            if (World.Input.TakeTap()) Taps++;
        }
    }
}
