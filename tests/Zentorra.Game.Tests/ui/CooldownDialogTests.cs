/*
 * Drives the two reward dialogs, keys and hoverboards, through their cooldown, the tap on the
 * watch button and the end of the video. Tests store a claim at a chosen age with ClaimedAgo, open
 * the dialog from the menu's counter with Open, and then read the dialog, the counts in Modules
 * and the values in Store. Two times run side by side: Seconds and RunFrames advance the game,
 * while Clock is the wall clock that the tests move by hand. A claim has to be stored before the
 * dialog opens for its age to show at once.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The free keys and hoverboards: the cooldown from the stored claim, the watch button and what a video pays.</summary>
public sealed class CooldownDialogTests : HouseAdsTest
{
    private SceneObject KeyBox => Page.getKeysBox!;
    private SceneObject SkisBox => Page.getSkisBox!;

    private CooldownDialog DialogOf(SceneObject box) => box.GetComponent<CooldownDialog>()!;

    private SceneObject BoxOf(string kind) => kind == "Key" ? KeyBox : SkisBox;

    /// <summary>A claim stored that many seconds before now, as the game stores it.</summary>
    private void ClaimedAgo(string prefix, double seconds)
    {
        // The save takes its time from the clock, so the clock is moved back for the save and then
        // restored. With 10 seconds, a claim made at 12:00:00 is stored as 11:59:50.
        var now = Clock.Now;
        Clock.Now = now.AddSeconds(-seconds);
        Modules.SaveNewDateTime(prefix);
        Clock.Now = now;
    }

    /// <summary>Taps the menu's counter of the kind, as the player opens its dialog.</summary>
    private CooldownDialog Open(string kind, bool staysOpen = true)
    {
        var counter = kind == "Key" ? Page.parentKey! : Page.parentSkis!;
        // The tap goes to the parent of the counter object, which is what opens the dialog.
        Tap(counter.Transform.Parent!.SceneObject);
        RunFrames(10, Tick);
        // A claim in the future makes the dialog close itself within these ten frames; such a test
        // passes false for staysOpen.
        Assert.Equal(staysOpen, BoxOf(kind).ActiveSelf);
        return DialogOf(BoxOf(kind));
    }

    private void TapWatch(SceneObject box) => Tap(Child(box, CooldownDialog.WatchButtonName));

    /// <summary>
    /// The cooldown lasts 15 seconds and the bar is the elapsed share of it, held at 1: 10 / 15
    /// gives two thirds, and three days still give 1.
    /// </summary>
    public static TheoryData<string, string, double, float, bool> Cooling => new()
    {
        // kind, claim prefix, seconds since the claim, bar, ready
        { "Key", ProfileKeys.GetKey, 10, 2f / 3f, false },
        { "Key", ProfileKeys.GetKey, 15, 1f, true },
        { "Key", ProfileKeys.GetKey, 0, 0f, false },
        { "Skis", ProfileKeys.GetSkis, 10, 2f / 3f, false },
        { "Skis", ProfileKeys.GetSkis, 86400 * 3, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Cooling))]
    public void The_bar_fills_as_the_cooldown_runs_out_and_the_button_works_once_it_is_full(string kind, string prefix, double since, float bar, bool ready)
    {
        WithMainScene();
        ClaimedAgo(prefix, since);
        var dialog = Open(kind);

        // Compared to three decimals, since two thirds has no exact float.
        Assert.Equal(bar, dialog.runProgress!.FillAmount, 3);
        Assert.Equal(ready, dialog.allowClick);
        Assert.Equal(ready ? "Watch Here" : "Please wait!", dialog.textStatus!.Value);
        Assert.Equal(kind == "Key" ? "GET KEYS" : "Get Hoverboard", dialog.textTitle!.Value);
        Assert.Equal(kind == "Key" ? AllLanguages.menuNoteKeys[0] : AllLanguages.menuNoteHoverboard[0], dialog.textInfo!.Value);

        if (!ready)
        {
            // Once a second the dialog looks again; the wall clock moves on meanwhile.
            Clock.Now = Clock.Now.AddSeconds(15 - since);
            // A little over one second lets at least one of the once-a-second checks run. For a
            // claim 10 seconds old the clock has just moved 5 more, which makes the full 15.
            Seconds(1.1f);
            Assert.True(dialog.allowClick);
            Assert.Equal("Watch Here", dialog.textStatus.Value);
        }
    }

    [Theory]
    [InlineData("Key")]
    [InlineData("Skis")]
    public void A_video_watched_to_the_end_pays_the_dialogs_own_reward_once_and_the_cooldown_starts_at_the_tap(string kind)
    {
        WithMainScene(new HouseAdsSettings(HouseAdsFill.Fill, 2f));
        var dialog = DialogOf(BoxOf(kind));
        // Sixty seconds is well past the cooldown, so the button is ready when the dialog opens.
        ClaimedAgo(dialog.ClaimPrefix, 60);
        Modules.totalKey = 3;
        Modules.totalSkis = 4;
        Open(kind);
        // Kept to tell the tap from the payout: the clock moves on 20 seconds before the video
        // ends, and the stored claim must still show this moment.
        var tapAt = Clock.Now;
        TapWatch(BoxOf(kind));
        Assert.False(dialog.allowClick);
        // What is set elsewhere while the video loads cannot change what this one pays.
        Modules.itemBonusViewAds = kind == "Key" ? "Skis" : "Key";
        // This second tap falls in the new cooldown and must have no effect; a second payout would
        // make the keys 5 and not 4.
        TapWatch(BoxOf(kind));
        Clock.Now = Clock.Now.AddSeconds(20);
        Seconds(2.5f);
        WatchToTheEnd();

        if (kind == "Key")
        {
            Assert.Equal((4, 4), (Modules.totalKey, Modules.totalSkis)); // exactly one key with the default range
            Assert.Equal("4", Store.GetString(ProfileKeys.SaveKey));
        }
        else
        {
            Assert.Equal(3, Modules.totalKey);
            Assert.InRange(Modules.totalSkis, 5, 6); // one or two, never three
            Assert.Equal(Modules.totalSkis.ToString(), Store.GetString(ProfileKeys.SaveSkis));
        }
        // SpecifyKind only relabels the time and shifts no hours, so this comparison needs a clock
        // whose offset from UTC is zero.
        Assert.Equal(DateTime.SpecifyKind(tapAt, DateTimeKind.Utc), Modules.LoadOldDateTime(dialog.ClaimPrefix));
        Seconds(3); // the menu's counter catches up
        var counter = kind == "Key" ? Page.textTotalKeys! : Page.textTotalSkis!;
        Assert.Equal((kind == "Key" ? Modules.totalKey : Modules.totalSkis).ToString(), counter.Value);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_but_the_cooldown_has_started_again()
    {
        WithMainScene();
        ClaimedAgo(ProfileKeys.GetKey, 60);
        // Read before the tap, so that the count after closing is compared with what the player
        // really had.
        int keys = Modules.totalKey;
        var dialog = Open("Key");
        TapWatch(KeyBox);
        Seconds(1 + 6);
        TapClose();
        Seconds(1);

        Assert.Equal(keys, Modules.totalKey);
        // The claim was stored at the tap and not at the payout, so closing early still costs the
        // wait.
        Assert.False(dialog.allowClick);
        Assert.Equal("Please wait!", dialog.textStatus!.Value);
    }

    [Fact]
    public void A_hoverboard_reward_at_the_limit_leaves_the_count_at_the_limit()
    {
        WithMainScene();
        Modules.maxHoverboard = 7;
        // The count already stands at the maximum, so a reward of one or two boards has no room.
        // Both the live count and the saved text must stay at 7.
        Modules.totalSkis = 7;
        ClaimedAgo(ProfileKeys.GetSkis, 60);
        Open("Skis");
        TapWatch(SkisBox);
        Seconds(1);
        WatchToTheEnd();
        Assert.Equal(7, Modules.totalSkis);
        Assert.Equal("7", Store.GetString(ProfileKeys.SaveSkis));
    }

    [Fact]
    public void With_no_video_to_be_had_the_tap_still_starts_the_cooldown_and_pays_nothing()
    {
        WithMainScene(new HouseAdsSettings(HouseAdsFill.Fail));
        ClaimedAgo(ProfileKeys.GetKey, 60);
        int keys = Modules.totalKey;
        var dialog = Open("Key");
        TapWatch(KeyBox);
        Seconds(2);
        // With the fill set to Fail nothing comes up on the screen, yet the assertions below
        // expect the cooldown to have begun.
        Assert.False(Screen.IsShowing);
        Assert.Equal(keys, Modules.totalKey);
        Assert.False(dialog.allowClick);
    }

    [Fact]
    public void A_claim_in_the_future_restarts_the_cooldown_now_closes_the_dialog_keeps_what_is_owned_and_pays_nothing()
    {
        WithMainScene();
        ClaimedAgo(ProfileKeys.GetKey, 30);
        Modules.totalKey = 12;
        Modules.SaveKey();
        // The claim was 30 seconds old, so it now lies 59 minutes and 30 seconds in the future.
        Clock.Now = Clock.Now.AddHours(-1); // the device clock set back an hour
        var dialog = Open("Key", staysOpen: false);

        Assert.False(KeyBox.ActiveSelf);
        Assert.Equal(12, Modules.totalKey);
        Assert.Equal("12", Store.GetString(ProfileKeys.SaveKey));
        Assert.Equal("12", Page.textTotalKeys!.Value);
        // The future claim is replaced by the present moment; left in place, it would hold the
        // reward back for the hour as well.
        Assert.Equal(DateTime.SpecifyKind(Clock.Now, DateTimeKind.Utc), Modules.LoadOldDateTime(ProfileKeys.GetKey));
        Assert.False(dialog.allowClick);
        Assert.False(Screen.IsShowing);

        // From the new claim the cooldown runs as ever.
        Clock.Now = Clock.Now.AddSeconds(16);
        // Sixteen seconds after the new claim is just past the 15 needed, so the same dialog opens
        // normally and is ready.
        Open("Key");
        Assert.True(dialog.allowClick);
    }

    [Fact]
    public void A_clock_set_forward_makes_the_reward_ready_once_and_the_claim_starts_the_cooldown_again()
    {
        WithMainScene();
        ClaimedAgo(ProfileKeys.GetKey, 2);
        // However long the wait was, it is worth one reward: the forty days do not add up to
        // several claims.
        Clock.Now = Clock.Now.AddDays(40);
        var dialog = Open("Key");
        Assert.True(dialog.allowClick);
        TapWatch(KeyBox);
        Seconds(1);
        WatchToTheEnd();
        int keys = Modules.totalKey;

        // Still open under the video, the dialog now waits out a new cooldown.
        Assert.True(KeyBox.ActiveSelf);
        // The clock has not moved since the first tap, so no part of the new cooldown has passed
        // and this tap must start no video.
        TapWatch(KeyBox);
        Seconds(2);
        Assert.False(Screen.IsShowing);
        Assert.Equal(keys, Modules.totalKey);
    }

    [Fact]
    public void The_cooldown_runs_on_across_a_restart_and_a_change_of_zone_does_not_move_it()
    {
        Launch(); // the first launch starts both cooldowns
        Clock.Now = Clock.Now.AddSeconds(10);
        Clock.UtcOffset = TimeSpan.FromHours(3);
        // Moving the offset and the local time by the same three hours leaves UTC unchanged. Only
        // the 10 seconds count, which gives the bar of two thirds below.
        Clock.Now = Clock.Now.AddHours(3); // the same moment, in a zone three hours ahead
        Launch(); // a later start changes neither claim

        WithMainScene();
        var dialog = Open("Key");
        Assert.Equal(2f / 3f, dialog.runProgress!.FillAmount, 3);
        Assert.False(dialog.allowClick);
    }

    [Fact]
    public void A_claim_stored_in_local_time_by_an_older_profile_is_read_in_its_zone()
    {
        Clock.UtcOffset = TimeSpan.FromHours(-5);
        var local = Clock.Now.AddSeconds(-10);
        // The claim is written directly as six whole numbers in local time, without going through
        // SaveNewDateTime.
        Store.SetInt("GetKeyYear", local.Year);
        Store.SetInt("GetKeyMonth", local.Month);
        Store.SetInt("GetKeyDay", local.Day);
        Store.SetInt("GetKeyHour", local.Hour);
        Store.SetInt("GetKeyMinute", local.Minute);
        Store.SetInt("GetKeySecond", local.Second);

        // At five hours behind UTC, the reading adds five hours: a local 07:00:00 comes back as
        // 12:00:00 UTC.
        Assert.Equal(DateTime.SpecifyKind(local.AddHours(5), DateTimeKind.Utc), Modules.LoadOldDateTime(ProfileKeys.GetKey));
        WithMainScene();
        Assert.Equal(2f / 3f, Open("Key").runProgress!.FillAmount, 3);
    }

    [Fact]
    public void The_close_disc_the_dim_and_the_back_key_each_close_the_dialog_and_stop_its_ticks()
    {
        WithMainScene();
        ClaimedAgo(ProfileKeys.GetKey, 1);
        // The three ways to close are tried in turn on the same box. The claim is one second old
        // and the clock stands still, so the dialog is cooling down at each opening.
        foreach (var close in new Action[] { () => Tap(Child(KeyBox, CooldownDialog.CloseButtonName)), () => TapAt(new(20, 780)), PressBack })
        {
            var dialog = Open("Key");
            close();
            Seconds(1);
            Assert.False(KeyBox.ActiveSelf);
            // The repeating check must be cancelled on closing, or it would go on running behind
            // the menu.
            Assert.False(dialog.IsInvoking(nameof(CooldownDialog.UpdateTime)));
        }
        // The back key was used up by the dialog and did not change the status of the game.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
    }
}
