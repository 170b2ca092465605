using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// What the game's rewarded videos pay over the main scene: save-me's continue and the
/// leaderboards' double coins only for a video watched to the end, and once; and the
/// interstitial at every second end of play.
/// </summary>
public sealed class VideoRewardsTests : HouseAdsTest
{
    // A corner of the screen, on the dim around a dialog.
    private static readonly Vector2 Outside = new(20, 780);

    private SceneObject WatchButton => Child(Page.mesSaveMeBox!, MessageSaveMe.ViewAdsButtonName);

    private PageAchievement Boards => PageOpener.PageObject(Modules.containAchievement)!.GetComponent<PageAchievement>()!;

    private void CrashIntoSaveMe(HouseAdsSettings? settings = null)
    {
        WithMainScene(settings);
        StartRun();
        Crash();
    }

    [Fact]
    public void A_video_watched_to_the_end_continues_the_run_half_a_second_after_it_closes_and_only_once()
    {
        CrashIntoSaveMe();
        int keys = Modules.totalKey;
        Assert.Equal(MessageSaveMe.SecondChanceText, SaveMe.textClickAds!.Value);
        Tap(WatchButton);
        Assert.Equal(MessageSaveMe.PleaseWaitText, SaveMe.textClickAds.Value);
        Assert.False(SaveMe.mesShow); // the offer's countdown stops while the video comes

        Seconds(1);
        Assert.True(Screen.ShowsVideo);
        // The twenty seconds of the offer would have run out; the dialog waits for the video.
        Seconds(VideoSeconds + 6);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        TapClose();
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Seconds(0.6f);

        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(keys, Modules.totalKey);
        Seconds(0.5f);
        Assert.False(Page.mesSaveMeBox!.ActiveSelf);
        // A second reward for the same request cannot continue a run again.
        SaveMe.CallReborn(true);
        Seconds(1);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void A_video_closed_early_continues_nothing_and_leaves_the_offer_open_to_pay_or_decline()
    {
        Modules.totalKey = 1;
        CrashIntoSaveMe();
        Tap(WatchButton);
        Seconds(1 + 5);
        TapClose();
        Seconds(25); // no countdown runs any more: the dialog waits for the player

        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(SaveMe.IsOffering);
        Tap(Child(Page.mesSaveMeBox!, MessageSaveMe.SaveMeButtonName));
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Modules.totalKey);
    }

    [Fact]
    public void With_no_video_to_be_had_the_watch_button_gives_nothing_and_the_offer_can_still_be_declined()
    {
        Modules.bonusFirst = 1;
        CrashIntoSaveMe(new HouseAdsSettings(HouseAdsFill.Fail));
        Tap(WatchButton);
        Seconds(3);
        Assert.False(Screen.IsShowing);
        Assert.Equal(AdsState.Error, Ads.rewardState);
        Assert.True(SaveMe.IsOffering);

        TapAt(Outside);
        Assert.True(Modules.containAchievement!.ActiveSelf);
    }

    private void EndRunOnTheBoards(int coins)
    {
        Modules.bonusFirst = 1;
        Modules.totalScore = 100000; // no new best: the run ends on the leaderboards
        Modules.totalCoin = 500;
        WithMainScene();
        StartRun();
        Modules.coinPlayer = coins;
        Crash();
        TapAt(Outside);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.True(Boards.DoubleCoinOffered);
    }

    [Fact]
    public void Double_coins_pay_the_runs_coins_once_more_for_a_video_watched_to_the_end_and_save_them()
    {
        EndRunOnTheBoards(coins: 40);
        Assert.Equal(540, Modules.totalCoin);
        Seconds(0.7f); // the button blinks meanwhile
        Assert.Equal(Boards.colorBlinkCoinB, Boards.imageDoubleCoin!.Color);

        Tap(Boards.doubleCoin!.SceneObject);
        Assert.Equal("DoubleCoins", Modules.itemBonusViewAds);
        Seconds(1);
        WatchToTheEnd();

        Assert.Equal(580, Modules.totalCoin);
        Assert.Equal("580", Store.GetString(ProfileKeys.SaveCoin));
        Assert.Equal("580", Boards.textCoin!.Value);
        Assert.False(Boards.DoubleCoinOffered);
        Seconds(1);
        Assert.Equal(Boards.colorBlinkCoinA, Boards.imageDoubleCoin.Color); // it stopped blinking

        // Neither a second tap nor a stray second answer pays again.
        Tap(Boards.doubleCoin.SceneObject);
        Seconds(1);
        Assert.False(Screen.IsShowing);
        Boards.CallReward(true);
        Assert.Equal(580, Modules.totalCoin);
    }

    [Fact]
    public void Double_coins_closed_early_pay_nothing_and_stay_on_offer()
    {
        EndRunOnTheBoards(coins: 40);
        Tap(Boards.doubleCoin!.SceneObject);
        Seconds(1 + 8);
        TapClose();
        Assert.Equal(540, Modules.totalCoin);
        Assert.True(Boards.DoubleCoinOffered);
    }

    [Fact]
    public void Between_runs_the_leaderboards_offer_no_double_coins()
    {
        WithMainScene();
        Page.ButtonRankClick();
        RunFrames(2, Tick);
        Assert.True(Modules.containAchievement!.ActiveSelf);
        Assert.False(Boards.DoubleCoinOffered);
        Boards.DoubleCoins();
        Seconds(1);
        Assert.False(Screen.IsShowing);
    }

    [Fact]
    public void Every_second_end_of_play_shows_the_interstitial_the_menu_loaded()
    {
        Modules.bonusFirst = 1;
        Modules.totalScore = 100000;
        WithMainScene();
        var shown = new List<bool>();
        for (int run = 1; run <= 4; run++)
        {
            Seconds(1); // the menu's preload arrives
            Assert.Equal(AdsState.Loaded, Ads.interstitialState);
            StartRun();
            Crash();
            TapAt(Outside);
            RunFrames(1, Tick);
            shown.Add(Screen.ShowsInterstitial);
            if (Screen.ShowsInterstitial)
            {
                Seconds(1.1f);
                TapClose();
            }
            HomeFromTheBoards();
        }
        Assert.Equal([false, true, false, true], shown);
    }
}
