/*
 * Exercises the save-me offer that follows a crash, from its opening to each way it can end: a
 * paid continue, a finished video, a decline or the running out of its time. Tests set the profile
 * values in Modules, start a run, call Crash and then tap widgets, press the back key or call the
 * dialog's handlers. The outcome is read from the static state in Modules, the pages that are
 * active and the saved profile. Tests that are not about the first-time bonus set bonusFirst to 1
 * where a decline or timeout must lead straight to the game over.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class SaveMeTests : RunLifecycleTest
{
    /// <summary>
    /// Searched for by name on each use, and the base class throws when the name is missing, so a
    /// renamed button fails loudly.
    /// </summary>
    private SceneObject BuyButton => Child(Page.mesSaveMeBox!, MessageSaveMe.SaveMeButtonName);

    // A corner of the screen, on the dim around the panel.
    private static readonly Vector2 Outside = new(20, 780);

    [Fact]
    public void Ten_keys_buy_three_continues_at_one_two_and_four_and_the_fourth_is_refused()
    {
        Modules.totalKey = 10;
        StartPlaying();

        // The price doubles with each continue of the run: 10 - 1 = 9, 9 - 2 = 7, 7 - 4 = 3. The
        // fourth would cost 8, more than the 3 keys left.
        foreach (var (price, left) in new[] { (1, 9), (2, 7), (4, 3) })
        {
            Crash();
            Assert.Equal(price.ToString(), SaveMe.textKey!.Value);
            Tap(BuyButton);
            Assert.Equal(StatusGame.play, Modules.statusGame);
            Assert.Equal(left, Modules.totalKey);
            Assert.Equal(left.ToString(), Store.GetString(ProfileKeys.SaveKey));
            // Gives the closing animation time to finish, as the next crash opens the same dialog
            // again.
            RunFrames(10, Tick);
            Assert.False(Page.mesSaveMeBox!.ActiveSelf);
        }

        Crash();
        Assert.Equal("8", SaveMe.textKey!.Value);
        // Short of keys the price button hands over to the not-enough-keys dialog; nothing is spent.
        Assert.True(BuyButton.GetComponent<Button>()!.Interactable);
        Tap(BuyButton);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(3, Modules.totalKey);
        // A refused purchase is not counted as a continue, so the count stays at three.
        Assert.Equal(3, Modules.timeSaveMe);
        Assert.False(SaveMe.IsOffering);
        Assert.True(Page.mesNotEnoughKey!.ActiveSelf);
        Assert.Equal(AllLanguages.playKeyNeed[0] + " 8", Page.textNeedKeys!.Value);
        Assert.Equal("3", Page.textTotalKeySave!.Value);
    }

    [Fact]
    public void A_continue_brings_the_chaser_back_far_ends_the_power_ups_and_the_ring_starts_full_next_time()
    {
        Modules.totalKey = 5;
        StartPlaying();
        Crash();
        RunFrames(40, Tick); // two seconds of the offer
        // The opening's 10 ticks count too: 50 ticks of 0.05 s are 2.5 s, which leaves 17.5 / 20 =
        // 0.875 of the ring.
        Assert.InRange(SaveMe.iconCooldown!.FillAmount, 0.85f, 0.95f);
        Modules.useMagnet = Modules.useSkis = true;
        Modules.distanceEnemy = 0;

        Tap(BuyButton);

        Assert.Equal(2, Modules.distanceEnemy);
        // Both flags were set while the run was over, so it is the continue that clears them.
        Assert.False(Modules.useMagnet || Modules.useSkis);
        Assert.Equal(1, Modules.timeSaveMe);
        RunFrames(10, Tick);
        Crash();
        Assert.InRange(SaveMe.iconCooldown!.FillAmount, 0.97f, 1f); // half a second into a new offer
        Assert.Equal("2", SaveMe.textKey!.Value);
        // The first continue took one of the five keys, and the reopened dialog must show the new
        // total.
        Assert.Equal("4", SaveMe.totalTextKey!.Value);
    }

    [Fact]
    public void The_twenty_second_offer_runs_out_into_the_game_over_and_back_to_the_menu()
    {
        // With the first-time bonus marked as given, no bonus dialog or bonus coins come between
        // the offer and the game over.
        Modules.bonusFirst = 1;
        Modules.totalScore = 1000;
        Modules.totalCoin = 50;
        StartPlaying();
        Modules.coinPlayer = 12;
        Modules.scorePlayer = 300;
        Crash();

        // 20 s less the half second of opening: still offered.
        RunFrames(388, Tick);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.True(SaveMe.IsOffering);
        Assert.InRange(SaveMe.iconCooldown!.FillAmount, 0f, 0.05f);

        // Together with the opening this makes 10 + 388 + 20 = 418 ticks, or 20.9 s, just past the
        // end of the offer.
        RunFrames(20, Tick);
        HomeFromTheBoards();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        Assert.False(Page.mesSaveMeBox!.ActiveSelf);
        // The run's 12 coins are added to the 50 held, while its score of 300 leaves the best of
        // 1000 alone.
        Assert.Equal(62, Modules.totalCoin);
        Assert.Equal("62", Store.GetString(ProfileKeys.SaveCoin));
        Assert.Equal(1000, Modules.totalScore);
        Assert.True(Page.containUIMenu!.ActiveSelf);
    }

    [Theory]
    [InlineData(301, 300, true)]  // better: the high-score page
    [InlineData(300, 300, false)] // equal is not a new best: the leaderboards
    [InlineData(120, 300, false)]
    public void A_declined_offer_leads_to_the_high_score_page_only_on_a_strictly_better_score(int score, int best, bool highScorePage)
    {
        Modules.bonusFirst = 1;
        Modules.totalScore = best;
        StartPlaying();
        Modules.scorePlayer = score;
        Crash();

        TapAt(Outside);

        Assert.Equal(highScorePage, Modules.containHighScore!.ActiveSelf);
        Assert.Equal(!highScorePage, Modules.containAchievement!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
        // The best score is raised only in the first row, from 300 to 301; in the others it stays
        // at 300.
        Assert.Equal(Math.Max(score, best), Modules.totalScore);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        // Reads as "if the high-score page is shown, showScorePlay is set"; the rows that lead to
        // the leaderboards pass whatever the flag holds.
        Assert.True(Modules.showScorePlay || !highScorePage);
        Assert.False(Page.mesSaveMeBox!.ActiveInHierarchy);
    }

    [Fact]
    public void The_first_declined_offer_grants_the_bonus_once_and_the_game_over_waits_for_its_dialog()
    {
        Modules.totalCoin = 100;
        Modules.listSkisUnlock = ["001"];
        StartPlaying();
        Crash();

        TapAt(Outside);

        // The bonus is 5000 coins on top of the 100 held, together with the board "002".
        Assert.Equal(5100, Modules.totalCoin);
        Assert.Equal(["001", "002"], Modules.listSkisUnlock);
        Assert.Equal(1, Modules.bonusFirst);
        // Only the leading flag is checked, and the rest of the saved text is left open.
        Assert.StartsWith("1;", Store.GetString(ProfileKeys.SaveBonusWinFirst));
        RunFrames(10, Tick);
        var bonus = Page.bonusFirstBox!;
        Assert.True(bonus.ActiveSelf);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(AllLanguages.playBonusTitle[Modules.indexLanguage], Page.textTitleBonusFirst!.Value);

        // The game over goes on once this dialog is closed: HomeFromTheBoards asserts that the
        // leaderboards are up.
        Tap(Child(bonus, MessageBonusFirst.CloseButtonName));
        Assert.False(bonus.ActiveSelf);
        HomeFromTheBoards();
        Assert.Equal(StatusGame.menu, Modules.statusGame);

        // The next run's decline goes straight to the game over.
        StartRun();
        Crash();
        TapAt(Outside);
        // An unchanged total shows that the second decline paid no second bonus.
        Assert.Equal(5100, Modules.totalCoin);
        Assert.False(bonus.ActiveSelf);
        HomeFromTheBoards();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }

    [Fact]
    public void The_back_key_declines_the_offer_and_then_closes_the_bonus_dialog()
    {
        StartPlaying();
        Crash();

        // Pressed for one frame and then released, so that the later press counts as a new one for
        // the bonus dialog.
        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(10, Tick);
        Assert.False(Page.mesSaveMeBox!.ActiveSelf);
        Assert.True(Page.bonusFirstBox!.ActiveSelf);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(1, Tick);
        Assert.False(Page.bonusFirstBox!.ActiveSelf);
        HomeFromTheBoards();
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // Had the run also taken one of the back key presses, the pause box could be open here.
        Assert.False(Page.mesPauseGame!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_that_declines_a_new_best_does_not_also_leave_the_high_score_page()
    {
        Modules.bonusFirst = 1;
        StartPlaying();
        Modules.scorePlayer = 999;
        Crash();

        World.Input.PressKey(Key.Escape);
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        // Five further frames give a press that leaked through time to act on the page that has
        // just opened.
        RunFrames(5, Tick);

        Assert.True(Modules.containHighScore!.ActiveSelf);
        Assert.False(Modules.containMainGame!.ActiveSelf);
    }

    /// <summary>
    /// Pairs of events that compete to settle the same offer, in the order they arrive. The first
    /// one must win and the second must change nothing.
    /// </summary>
    public enum Race { DeclineThenBuy, BuyThenDecline, DeclineTwice, VideoThenDecline, OfferRunsOutThenBuy, ContinuedElsewhereThenOfferRunsOut }

    [Theory]
    [InlineData(Race.DeclineThenBuy)]
    [InlineData(Race.BuyThenDecline)]
    [InlineData(Race.DeclineTwice)]
    [InlineData(Race.VideoThenDecline)]
    [InlineData(Race.OfferRunsOutThenBuy)]
    [InlineData(Race.ContinuedElsewhereThenOfferRunsOut)]
    public void The_dialog_ends_or_continues_a_run_once(Race race)
    {
        Modules.bonusFirst = 1;
        Modules.totalKey = 10;
        Modules.totalCoin = 0;
        StartPlaying();
        Modules.coinPlayer = 7;
        Crash();
        // Held in a local so that the later calls reach the same dialog even after it has closed.
        var dialog = SaveMe;

        bool continued = false;
        switch (race)
        {
            case Race.DeclineThenBuy:
                dialog.PanelOutsideClick();
                dialog.ButtonSaveMeClick();
                break;
            case Race.BuyThenDecline:
                dialog.ButtonSaveMeClick();
                // Comes in the same frame as the purchase, before the dialog has had a tick to
                // close.
                dialog.PanelOutsideClick();
                RunFrames(2, Tick);
                dialog.PanelOutsideClick(); // during the closing animation
                continued = true;
                break;
            case Race.DeclineTwice:
                dialog.PanelOutsideClick();
                dialog.PanelOutsideClick();
                break;
            case Race.VideoThenDecline:
                dialog.CallReborn(true);
                dialog.PanelOutsideClick(); // cancels the continue still waiting on its delay
                break;
            case Race.OfferRunsOutThenBuy:
                // 420 ticks are 21 s, so the offer has ended the run by itself before the purchase
                // is tried.
                RunFrames(420, Tick);
                dialog.ButtonSaveMeClick();
                break;
            case Race.ContinuedElsewhereThenOfferRunsOut:
                Assert.True(Modules.HandleReborn()); // as a key purchase's retry does, with the dialog still up
                RunFrames(420, Tick);
                dialog.PanelOutsideClick();
                continued = true;
                break;
        }
        RunFrames(30, Tick);

        if (!continued) HomeFromTheBoards();
        Assert.Equal(continued ? StatusGame.play : StatusGame.menu, Modules.statusGame);
        // One continue costs one key, 10 - 1 = 9. An ended run banks its 7 coins once; ending it
        // twice would show as 14.
        Assert.Equal(continued ? 9 : 10, Modules.totalKey);
        Assert.Equal(continued ? 1 : 0, Modules.timeSaveMe);
        Assert.Equal(continued ? 0 : 7, Modules.totalCoin);
        // The excluded race continues the run without the dialog's own buttons, so the state of
        // the box is left unchecked there.
        if (race != Race.ContinuedElsewhereThenOfferRunsOut) Assert.False(Page.mesSaveMeBox!.ActiveSelf);
    }

    [Fact]
    public void A_completed_video_continues_after_half_a_second_for_nothing_and_an_unfinished_one_grants_nothing()
    {
        Modules.totalKey = 0;
        StartPlaying();
        Crash();

        SaveMe.CallReborn(false);
        // 20 ticks are a full second, twice the delay of a granted continue, so a late one would
        // be caught.
        RunFrames(20, Tick);
        Assert.Equal(StatusGame.over, Modules.statusGame);

        SaveMe.CallReborn(true);
        Assert.False(SaveMe.mesShow);
        // 8 ticks are 0.4 s, still inside the delay; the 4 that follow make 0.6 s, just past it.
        RunFrames(8, Tick);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        RunFrames(4, Tick);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Modules.totalKey);
        // A free continue is counted like a paid one, and the price of the next offer follows from
        // this count.
        Assert.Equal(1, Modules.timeSaveMe);
    }

    [Fact]
    public void The_dialog_opens_only_while_the_run_is_over()
    {
        StartPlaying();
        // The status is play at this point, so the call must return false and leave the box shut.
        Assert.False(Modules.OpenSaveMe());
        Assert.False(Page.mesSaveMeBox!.ActiveSelf);
    }
}
