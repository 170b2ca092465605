/*
 * Runs the daily mission and challenge panels against scripted web replies. Each test first
 * scripts the replies with Serve, sets any starting state in the shared Modules fields, and only
 * then calls Open, which brings up the page and starts the fetches. A usable record becomes Active
 * at once or waits as Offered until the button is tapped; anything else ends as NoContent. The
 * checks compare the panel, the Modules fields and the saved profile, which have to agree.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Fetching, offering, accepting, cancelling and refusing the day's mission and challenge, over a fake web client.</summary>
public sealed class DailyTaskFetchTests : DailyTaskTest
{
    // Every reply that must end in the no-content state with nothing stored.
    public static TheoryData<string, FakeWebReply> BadMissionReplies => new()
    {
        { "no connection", FakeWebReply.Failure("Could not connect") },
        { "refused", FakeWebReply.Status(503, Mission) },
        { "null", FakeWebReply.Ok("null") },
        { "empty", FakeWebReply.Ok("") },
        { "five fields", FakeWebReply.Ok("M07;Collector;0;25;0") },
        { "seven fields", FakeWebReply.Ok("M07;Collector;0;25;0;800;1") },
        { "item kind past the list", FakeWebReply.Ok("M07;Collector;6;25;0;800") },
        { "negative item kind", FakeWebReply.Ok("M07;Collector;-1;25;0;800") },
        { "no items to collect", FakeWebReply.Ok("M07;Collector;0;0;0;800") },
        { "count not a number", FakeWebReply.Ok("M07;Collector;0;2O;0;800") },
        { "empty count", FakeWebReply.Ok("M07;Collector;0;;0;800") },
        { "reward kind past the table", FakeWebReply.Ok("M07;Collector;0;25;5;800") },
        { "negative amount", FakeWebReply.Ok("M07;Collector;0;25;0;-800") },
        { "amount too long for a number", FakeWebReply.Ok("M07;Collector;0;25;0;12345678901") },
        { "a space the store cannot keep", FakeWebReply.Ok("M07;The Collector;0;25;0;800") },
        { "an accent the store cannot keep", FakeWebReply.Ok("M07;Collecté;0;25;0;800") },
        { "a trailing line break", FakeWebReply.Ok(Mission + "\n") },
    };

    /// <summary>
    /// A good record has five fields, as in C09;Magnet;MAGNET;0;500,900, where the third is the
    /// word, the fourth the reward kind and the last a minimum and maximum. The maximum itself is
    /// never drawn, so 500,500 would leave nothing to draw. The refused row carries a good body, so
    /// it is the status that must rule it out.
    /// </summary>
    public static TheoryData<string, FakeWebReply> BadChallengeReplies => new()
    {
        { "no connection", FakeWebReply.Failure("Could not connect") },
        { "refused", FakeWebReply.Status(500, Challenge) },
        { "null", FakeWebReply.Ok("null") },
        { "empty", FakeWebReply.Ok("") },
        { "four fields", FakeWebReply.Ok("C09;Magnet;MAGNET;0") },
        { "six fields", FakeWebReply.Ok("C09;Magnet;MAGNET;0;500,900;x") },
        { "empty word", FakeWebReply.Ok("C09;Magnet;;0;500,900") },
        { "reward kind past the table", FakeWebReply.Ok("C09;Magnet;MAGNET;7;500,900") },
        { "range without a comma", FakeWebReply.Ok("C09;Magnet;MAGNET;0;500") },
        { "range of three", FakeWebReply.Ok("C09;Magnet;MAGNET;0;1,2,3") },
        { "minimum equal to maximum", FakeWebReply.Ok("C09;Magnet;MAGNET;0;500,500") },
        { "minimum above maximum", FakeWebReply.Ok("C09;Magnet;MAGNET;0;900,500") },
        { "range not numbers", FakeWebReply.Ok("C09;Magnet;MAGNET;0;a,9") },
        { "negative minimum", FakeWebReply.Ok("C09;Magnet;MAGNET;0;-5,9") },
        { "a character the store cannot keep", FakeWebReply.Ok("C09;Magnet;MAGNÉT;0;500,900") },
    };

    /// <summary>
    /// A good mission has six fields; the last four are item kind, count, reward kind and amount.
    /// The rows cover transport failures, a wrong number of fields, values out of range and text
    /// that cannot be stored. For example, 12345678901 is above the largest int, 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadMissionReplies))]
    public void A_mission_reply_the_game_cannot_use_ends_in_the_no_content_state_with_nothing_stored(string why, FakeWebReply reply)
    {
        // The text only labels the case in the test results; the discard marks it as deliberately
        // unused.
        _ = why;
        // The other panel gets a good reply, so the last check can show that one bad record does
        // not spoil both.
        Serve(reply, FakeWebReply.Ok(Challenge));
        Open();

        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.True(Missions.textNoContent!.SceneObject.ActiveSelf);
        Assert.Equal(AllLanguages.menuNoMissions[0], Missions.textNoContent.Value);
        Assert.False(Missions.parentContent!.ActiveSelf);
        Assert.Equal(AllLanguages.menuApply[0], Missions.textApplyCancel!.Value);
        Assert.Equal(Missions.colorApply, Missions.imageButApplyCancel!.Color);
        Assert.Equal(("", ""), (Modules.dataMissionsUse, Modules.dataMissionsNew));
        // The key must be absent, not merely empty: cancelling writes an empty record, a bad reply
        // writes nothing.
        Assert.False(Store.HasKey(ProfileKeys.SaveDataMissions));
        Assert.True(Modules.autoGetMissions); // the next good fetch is still taken at once
        Assert.Equal(DailyTaskState.Active, Challenges.State); // the other panel is not touched
    }

    [Theory]
    [MemberData(nameof(BadChallengeReplies))]
    public void A_challenge_reply_the_game_cannot_use_ends_in_the_no_content_state_with_nothing_stored(string why, FakeWebReply reply)
    {
        _ = why;
        Serve(FakeWebReply.Ok(Mission), reply);
        Open();

        Assert.Equal(DailyTaskState.NoContent, Challenges.State);
        Assert.True(Challenges.textNoContent!.SceneObject.ActiveSelf);
        Assert.Equal(("", ""), (Modules.dataChallengeUse, Modules.dataChallengeNew));
        Assert.False(Store.HasKey(ProfileKeys.SaveDataChallenge));
        // No letters may be left to collect from a word that came with a rejected record.
        Assert.Empty(Modules.listTextRequire);
    }

    [Fact]
    public void The_first_fetch_after_launch_is_accepted_at_once_and_fills_both_panels()
    {
        Serve(Mission, Challenge);
        Open();

        // Single also proves that opening the page sends just one request to each address.
        Assert.Equal([new KeyValuePair<string, string>("table", "missionsqtel")], Web.RequestsTo(MissionsUrl).Single().Fields);
        Assert.Equal([new KeyValuePair<string, string>("table", "challengeqtel")], Web.RequestsTo(ChallengeUrl).Single().Fields);

        Assert.Equal(DailyTaskState.Active, Missions.State);
        Assert.Equal(Mission, Modules.dataMissionsUse);
        Assert.Equal(Mission, Stored(ProfileKeys.SaveDataMissions));
        // Automatic acceptance is used up by the first good record, so any later one waits for
        // Apply.
        Assert.False(Modules.autoGetMissions);
        // In order: item kind 0, 25 to collect, reward kind 0, 800 of it, and nothing collected so
        // far.
        Assert.Equal((0, 25, 0, 800, 0), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions, Modules.runItemMissions));
        Assert.Same(GameIcons.Missions[0], Missions.iconRequire!.Sprite);
        Assert.Equal("x25", Missions.numRequire!.Value);
        Assert.Same(GameIcons.Rewards[0], Missions.iconResult!.Sprite);
        Assert.Equal("x800", Missions.numResult!.Value);
        Assert.Equal(AllLanguages.menuCancel[0], Missions.textApplyCancel!.Value);
        Assert.Equal(Missions.colorCancel, Missions.imageButApplyCancel!.Color);
        Assert.False(Missions.textNoContent!.SceneObject.ActiveSelf);

        Assert.Equal(DailyTaskState.Active, Challenges.State);
        Assert.Equal(Challenge, Stored(ProfileKeys.SaveDataChallenge));
        Assert.Equal("MAGNET", Challenges.textValueText!.Value);
        Assert.Equal("x500-900", Challenges.numResult!.Value); // 500 to 899 coins, paid in whole hundreds
        // The word is split into single letters, kept in reading order.
        Assert.Equal(["M", "A", "G", "N", "E", "T"], Modules.listTextRequire);
        Assert.InRange(Modules.totalBonusChallenge, 500, 899);
    }

    [Fact]
    public void Without_automatic_acceptance_the_fetched_record_waits_for_Apply()
    {
        Serve(Mission, Challenge);
        // Has to be cleared before Open, since the reply is dealt with there.
        Modules.autoGetMissions = false;
        Open();

        Assert.Equal(DailyTaskState.Offered, Missions.State);
        // An offered record sits only in dataMissionsNew. It moves to dataMissionsUse and into the
        // saved profile when Apply is tapped.
        Assert.Equal(("", Mission), (Modules.dataMissionsUse, Modules.dataMissionsNew));
        Assert.Equal(AllLanguages.menuApply[0], Missions.textApplyCancel!.Value);
        Assert.Equal(Missions.colorApply, Missions.imageButApplyCancel!.Color);
        Assert.False(Store.HasKey(ProfileKeys.SaveDataMissions));

        Missions.ButtonApplyCancelClick();

        Assert.Equal(DailyTaskState.Active, Missions.State);
        Assert.Equal(Mission, Stored(ProfileKeys.SaveDataMissions));
        Assert.Equal(25, Modules.totalItemMissions);
        Assert.Equal(AllLanguages.menuCancel[0], Missions.textApplyCancel.Value);
        Assert.Equal(1, Player.Plays);
    }

    [Fact]
    public void Cancelling_stores_the_empty_record_and_fetches_a_new_one_that_waits_for_Apply()
    {
        Serve(Mission, Challenge);
        // Two replies are lined up for each address: the first is accepted on opening, the second
        // answers the fetch that cancelling starts.
        Web.Script(MissionsUrl, FakeWebReply.Ok(Mission), FakeWebReply.Ok(OtherMission));
        Web.Script(ChallengeUrl, FakeWebReply.Ok(Challenge), FakeWebReply.Ok(OtherChallenge));
        Open();
        Assert.Equal(DailyTaskState.Active, Missions.State);

        Missions.ButtonApplyCancelClick();
        Challenges.ButtonApplyCancelClick();

        Assert.Equal("", Stored(ProfileKeys.SaveDataMissions));
        Assert.True(Store.HasKey(ProfileKeys.SaveDataMissions));
        Assert.Equal("", Modules.dataChallengeUse);
        // Gives the new replies a few frames to be picked up by the panels.
        RunFrames(6, Tick);

        Assert.Equal(2, Web.RequestsTo(MissionsUrl).Count());
        // Offered and not Active, because the first record already used up automatic acceptance.
        Assert.Equal(DailyTaskState.Offered, Missions.State);
        Assert.Equal(("", OtherMission), (Modules.dataMissionsUse, Modules.dataMissionsNew));
        Assert.Equal("x3", Missions.numRequire!.Value);
        Assert.Equal(AllLanguages.menuApply[0], Missions.textApplyCancel!.Value);
        Assert.Equal(DailyTaskState.Offered, Challenges.State);
        Assert.Equal("DASH", Challenges.textValueText!.Value);
        Assert.Equal("x1-2", Challenges.numResult!.Value); // keys drawn from 1 up to, not including, 3
        Assert.Equal(2, Player.Plays); // one per tap

        Missions.ButtonApplyCancelClick();
        Assert.Equal(OtherMission, Stored(ProfileKeys.SaveDataMissions));
        // The second mission differs in each field: item kind 1, 3 to collect, reward kind 3,
        // amount 1. Values left over from the first would show.
        Assert.Equal((1, 3, 3, 1), (Modules.indexItemMissions, Modules.totalItemMissions, Modules.indexBonusMissions, Modules.totalBonusMissions));
    }

    [Fact]
    public void The_record_completed_today_is_refused_and_offered_again_on_a_new_day()
    {
        Serve(Mission, Challenge);
        // The old fields hold the records already completed. An incoming record equal to one of
        // them counts as no content.
        Modules.dataMissionsOld = Mission;
        Modules.dataChallengeOld = Challenge;
        Open();

        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.Equal(DailyTaskState.NoContent, Challenges.State);

        // A launch on a later day sets the new-day flags; the same record is then good again.
        Modules.newMissions = Modules.newChallenge = true;
        // Starts another fetch, which brings the same records. They become Active without a tap
        // because the refused ones never used up automatic acceptance.
        Page.ResetGame();
        RunFrames(6, Tick);

        Assert.Equal(DailyTaskState.Active, Missions.State);
        Assert.Equal(DailyTaskState.Active, Challenges.State);
        Assert.Equal(Mission, Modules.dataMissionsUse);
    }

    [Fact]
    public void With_nothing_to_offer_the_button_closes_the_panel_with_one_sound()
    {
        Serve(FakeWebReply.Failure("offline"), FakeWebReply.Failure("offline"));
        Open();
        Page.ButtonMissionsClick();
        RunFrames(10, Tick);
        Assert.True(Page.missionsBox!.ActiveSelf);
        // Counted after the panel has opened, so the sound of opening it is left out and only the
        // tap on its button is measured.
        int plays = Player.Plays;

        Missions.ButtonApplyCancelClick();
        RunFrames(10, Tick);

        Assert.Equal(plays + 1, Player.Plays);
        Assert.False(Page.missionsBox.ActiveSelf);
        Assert.Equal("", Stored(ProfileKeys.SaveDataMissions));
    }

    [Fact]
    public void The_back_key_closes_an_open_panel_and_keeps_its_task()
    {
        Serve(Mission, Challenge);
        Open();
        Page.ButtonChallengeClick();
        RunFrames(10, Tick);
        Assert.True(Page.challengeBox!.ActiveSelf);

        World.Input.PressKey(Key.Escape);
        // The key is held for a single frame, so the page sees one press. The frames after the
        // release let the panel finish closing.
        RunFrames(1, Tick);
        World.Input.ReleaseKey(Key.Escape);
        RunFrames(10, Tick);

        Assert.False(Page.challengeBox.ActiveSelf);
        // A settings box that does not exist counts as closed.
        Assert.False(Page.mesSetting?.ActiveSelf ?? false); // the key went to the panel, not to the menu's settings
        Assert.Equal(Challenge, Stored(ProfileKeys.SaveDataChallenge));
    }

    [Fact]
    public void The_button_follows_the_panel_state_whatever_its_label_says()
    {
        Serve(Mission, Challenge);
        Open();
        // A label that reads like Apply in some language does not turn Cancel into Apply.
        Missions.textApplyCancel!.Value = AllLanguages.menuApply[3];

        // The state is Active, so this tap must cancel. Deciding by the label would take it for
        // Apply and keep the record.
        Missions.ButtonApplyCancelClick();

        Assert.Equal("", Modules.dataMissionsUse);
        // No frames are run in between: the tap itself starts the second fetch.
        Assert.Equal(2, Web.RequestsTo(MissionsUrl).Count());
    }

    [Fact]
    public void A_slow_reply_is_polled_for_ten_seconds_and_then_still_awaited()
    {
        Serve(FakeWebReply.Never, FakeWebReply.Ok(Challenge));
        Open();
        // A tick is a twentieth of a second, so 300 ticks take the clock well past the ten-second
        // mark with the request still open.
        RunFrames(15 * 20, Tick); // 15 s of game clock
        Assert.True(Missions.IsFetching);
        // While waiting the state is already NoContent. Only IsFetching and the waiting text tell
        // it apart from a fetch that has failed.
        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.Equal(AllLanguages.menuWaitMoment[0], Missions.textNoContent!.Value);

        // Single shows that the first request is still the only one open; the panel must not have
        // sent another while it waited.
        Web.CompletePending(Web.Pending.Single(), FakeWebReply.Ok(Mission));
        RunFrames(2, Tick);

        Assert.False(Missions.IsFetching);
        Assert.Equal(Mission, Modules.dataMissionsUse);
    }

    [Fact]
    public void A_time_out_ends_in_the_no_content_state()
    {
        Serve(FakeWebReply.Never, FakeWebReply.Ok(Challenge));
        Open();
        RunFrames(10 * 20, Tick);
        // The web client gives up at its time-out and reports a failure.
        Web.CompletePending(Web.Pending.Single(), FakeWebReply.Failure("The request timed out after 10 s."));
        RunFrames(2, Tick);

        // The state was NoContent during the wait too, so the end of the fetch shows in this flag.
        Assert.False(Missions.IsFetching);
        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.False(Store.HasKey(ProfileKeys.SaveDataMissions));
    }

    [Fact]
    public void An_offline_game_shows_the_no_content_state_at_once()
    {
        Serve(Mission, Challenge);
        // Without a web client there is nothing to send a request with. It must be removed before
        // Open, which is when the fetches would start.
        World.Web = null;
        Open();

        Assert.Equal(DailyTaskState.NoContent, Missions.State);
        Assert.Equal(DailyTaskState.NoContent, Challenges.State);
    }

    [Fact]
    public void An_active_record_is_shown_without_a_fetch_and_its_progress_starts_again()
    {
        // The web offers different records from the active ones, so an unwanted fetch would also
        // show up in the texts on the panels.
        Serve(OtherMission, OtherChallenge);
        Modules.dataMissionsUse = Mission;
        Modules.dataChallengeUse = Challenge;
        Open();

        Assert.Empty(Web.RequestsTo(MissionsUrl).Concat(Web.RequestsTo(ChallengeUrl)));
        // An active record clears automatic acceptance just as an accepted fetch does.
        Assert.False(Modules.autoGetMissions);
        Assert.Equal(DailyTaskState.Active, Missions.State);
        Assert.Equal("x25", Missions.numRequire!.Value);
        Assert.Equal("MAGNET", Challenges.textValueText!.Value);

        // Puts in some progress, 7 items and one letter, so that the reset has something to clear.
        Modules.runItemMissions = 7;
        Modules.listTextColect.Add("M");
        Page.ResetGame();
        Assert.Equal(0, Modules.runItemMissions);
        Assert.Empty(Modules.listTextColect);
    }

    [Fact]
    public void A_stored_record_the_game_cannot_use_is_set_aside_and_a_new_one_fetched()
    {
        Serve(Mission, Challenge);
        // The mission has item kind 9, past the end of the list, and the challenge has a range
        // without a comma. Both are rules a fetched record must meet too, and the fetched
        // replacements are then taken without a tap.
        Modules.dataMissionsUse = "M07;Collector;9;25;0;800";
        Modules.dataChallengeUse = "C09;Magnet;MAGNET;0;900";
        Open();

        Assert.Equal(Mission, Modules.dataMissionsUse);
        Assert.Equal(Challenge, Modules.dataChallengeUse);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)] // Arabic: lines broken from the right
    [InlineData(7)]
    [InlineData(9)]
    public void The_panel_texts_take_the_language_and_its_fonts(int language)
    {
        Serve(Mission, Challenge);
        // Set before Open, so that the panels fill their texts in this language from the start.
        Modules.indexLanguage = language;
        Open();
        Page.ButtonMissionsClick();

        Assert.Equal(AllLanguages.menuMissions[language], Missions.textTitle!.Value);
        Assert.Same(GameFonts.FontA(language), Missions.textTitle.Font);
        Assert.Same(GameFonts.FontB(language), Missions.textNote!.Font);
        Assert.Same(GameFonts.FontA(language), Missions.textApplyCancel!.Font);
        Assert.Equal(AllLanguages.menuCancel[language], Missions.textApplyCancel.Value);
        // Stored in visual order, Arabic reads its first line at the right end: the lines come
        // back to the stored text in reverse.
        var lines = Missions.textNote.Value.Split('\n');
        // Take stored words a b c d, read from the right: the first line shown is c d and the
        // second a b. Reversing the lines restores a b c d.
        if (language == 6)
        {
            // With a single line the reversal would change nothing and the check below would prove
            // nothing.
            Assert.True(lines.Length > 1);
            Array.Reverse(lines);
        }
        // Line breaks may only take the place of spaces, so joining the lines with spaces has to
        // give back the stored note exactly.
        Assert.Equal(AllLanguages.menuNoteMissions[language], string.Join(' ', lines));
    }
}
