/*
 * Drives mission items and challenge letters through the hero's item handler and checks what
 * follows on the panels, in the stored profile and in the reward counters. A test scripts two
 * semicolon-separated records as web replies and builds the scene that fetches them; most then
 * start a run and feed pickups straight to the hero, with no item lying on the track. Progress
 * lives in the static Modules class, so assertions read it there, and counters are compared with a
 * value taken just before the pickups. The last tests change or reset the challenge on Modules
 * directly.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>Mission items and letters picked up in a run: the panels, completion and the reward.</summary>
public sealed class DailyTaskProgressTests : DailyTaskTest
{
    private void PickMission() => Hero.RunFunctionItem(TypeItems.missions, 0, false);

    /// <summary>
    /// The handler takes the letter and its place in the word from the hero's fields, not from its
    /// arguments, so both must be set before the call.
    /// </summary>
    private void PickLetter(int index, string letter)
    {
        Hero.indexChallenge = index;
        Hero.valueChallenge = letter;
        Hero.RunFunctionItem(TypeItems.challenge, 0, false);
    }

    private Transform LetterContent => Modules.panelChallenge!.Transform.Find(Modules.ChallengeContentName)!;

    /// <summary>
    /// The order matters: the replies must be scripted before the scene is built, because building
    /// it sends the requests, and the records must have arrived before the run starts.
    /// </summary>
    private void StartWith(string mission, string challenge)
    {
        Serve(mission, challenge);
        Open();
        StartRun();
    }

    [Fact]
    public void Mission_items_count_on_the_panel_and_the_last_one_completes_and_pays()
    {
        // In this record 2 selects the mission icon, 3 is the goal, 0 is the reward kind (coins)
        // and 1250 is the amount.
        StartWith("M08;Rail-rider;2;3;0;1250", Challenge);
        int coins = Modules.totalCoin;
        Assert.True(Modules.panelMissions!.ActiveSelf);
        Assert.Equal("0/3", TextOf(Modules.panelMissions.Transform.Find("TextMissions/TextMissions")!.SceneObject).Value);
        Assert.Same(GameIcons.Missions[2], Modules.GetChildSceneObject(Modules.panelMissions, "IconMissions")!.GetComponent<Image>()!.Sprite);

        PickMission();
        PickMission();
        Assert.Equal("2/3", TextOf(Modules.panelMissions.Transform.Find("TextMissions/TextMissions")!.SceneObject).Value);
        Assert.Equal(coins, Modules.totalCoin);

        PickMission();

        Assert.False(Modules.panelMissions.ActiveSelf);
        // Completion empties both the record in use and its saved copy, while the whole record
        // moves to the "old" key.
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Equal("", Stored(ProfileKeys.SaveDataMissions));
        Assert.Equal("M08;Rail-rider;2;3;0;1250", Stored(ProfileKeys.SaveDataMissionsOld));
        Assert.False(Modules.newMissions);
        // Coins are paid in whole hundreds and an exact half goes to the even one: 1250 is 12.5
        // hundreds, so 12 hundreds are paid. The panel must show this rounded amount, not the
        // record's.
        Assert.Equal(coins + 1200, Modules.totalCoin);
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Equal("x1200", TextOf(Modules.panelBonus.Transform.GetChild(1).GetChild(1).SceneObject).Value);

        // An item laid before the mission ended pays nothing more.
        PickMission();
        Assert.Equal(coins + 1200, Modules.totalCoin);
    }

    [Fact]
    public void A_count_already_past_the_goal_completes_the_mission()
    {
        StartWith("M08;Rail-rider;2;3;1;4", Challenge);
        int keys = Modules.totalKey;
        // The counter starts beyond the goal of 3, so the next pickup can never land on it
        // exactly. Completion therefore has to test for reaching or passing the goal; an equality
        // test would leave this mission open for good.
        Modules.runItemMissions = 5;

        PickMission();

        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Equal(keys + 4, Modules.totalKey);
    }

    [Fact]
    public void Letters_count_in_the_order_of_the_word_and_a_repeated_letter_is_needed_twice()
    {
        // The range 2,3 excludes its upper end, so the draw can only give 2. That makes the exact
        // key count and the "x2" below predictable.
        StartWith(Mission, "C01;Repeat;ABA;1;2,3");
        int keys = Modules.totalKey;

        PickLetter(1, "B"); // out of order: the A is still needed
        Assert.Empty(Modules.listTextColect);
        PickLetter(0, "A");
        PickLetter(0, "A"); // an A laid for the first place does not count for the second
        Assert.Equal(["A"], Modules.listTextColect);
        PickLetter(1, "B");
        Assert.Equal(keys, Modules.totalKey);
        Assert.True(Modules.panelChallenge!.ActiveSelf);

        // The second A counts only with index 2. The place in the word is matched as well as the
        // letter, which is why the repeated index 0 above added nothing.
        PickLetter(2, "A");

        Assert.False(Modules.panelChallenge.ActiveSelf);
        Assert.Equal("", Stored(ProfileKeys.SaveDataChallenge));
        Assert.Equal("C01;Repeat;ABA;1;2,3", Stored(ProfileKeys.SaveDataChallengeOld));
        Assert.Equal(keys + 2, Modules.totalKey);
        Assert.True(Modules.panelBonus!.ActiveSelf);
        Assert.Same(GameIcons.Rewards[1], Modules.panelBonus.Transform.GetChild(1).GetChild(0).SceneObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("x2", TextOf(Modules.panelBonus.Transform.GetChild(1).GetChild(1).SceneObject).Value);
    }

    [Fact]
    public void The_letter_panel_shows_the_word_with_the_collected_letters_lit_and_its_copies_do_not_pile_up()
    {
        StartWith(Mission, Challenge);
        HashSet<SceneObject>? first = null;
        for (int round = 0; round < 3; round++)
        {
            // The required list keeps the whole word while letters are collected, so indexing it
            // by round gives M, A, G.
            PickLetter(round, Modules.listTextRequire[round]);
            RunFrames(1, Tick); // anything replaced goes at the end of the frame
            var content = LetterContent;
            Assert.Equal(6, content.ChildCount);
            // One child carries the template's name and the other five are copies under another
            // name, so a second match would mean a leftover template.
            Assert.Single(Enumerable.Range(0, 6), i => content.GetChild(i).SceneObject.Name == Modules.ChallengeLetterName);
            // Child order need not be reading order, so the letters are sorted by horizontal
            // position before the word is read.
            var texts = Enumerable.Range(0, 6).Select(i => content.GetChild(i).SceneObject.GetComponent<Text>()!)
                .OrderBy(t => t.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X).ToList();
            Assert.Equal("MAGNET", string.Concat(texts.Select(t => t.Value)));
            for (int i = 0; i < 6; i++)
                Assert.Equal(i <= round ? Modules.LetterCollectedColor : Modules.LetterNeededColor, texts[i].Color);
            // A letter picked up relights the letters already there.
            var objects = texts.Select(t => t.SceneObject).ToHashSet();
            // The first round's objects are the reference; later rounds must find the same six, so
            // a rebuild of the letters fails here even if the text and colours come out right.
            first ??= objects;
            Assert.True(first.SetEquals(objects));
        }

        // A shorter word keeps only the places it needs.
        Modules.dataChallengeUse = OtherChallenge;
        // The reset takes up the new record and the update redraws the panel from it, so they run
        // in this order. Going from MAGNET to DASH must drop two of the six places.
        Modules.ResetChallenge();
        Modules.UpdateValueChallenge();
        RunFrames(1, Tick);
        Assert.Equal(4, LetterContent.ChildCount);
        Assert.Equal("DASH", string.Concat(Enumerable.Range(0, 4).Select(i => LetterContent.GetChild(i).SceneObject)
            .OrderBy(o => o.GetComponent<RectTransform>()!.AnchoredPosition.X).Select(o => o.GetComponent<Text>()!.Value)));
    }

    [Fact]
    public void The_letter_panel_hides_again_two_seconds_after_a_letter()
    {
        StartWith(Mission, Challenge);
        RunFrames(30, Tick); // the panel shown at the run's start would hide half a second from now
        PickLetter(0, "M");
        // These frames run past the moment the first showing would have ended, so a panel still
        // visible proves that the letter restarted the wait. By the half second noted above, 30
        // frames last about 1.5 seconds; the 12 after them bring the total to about 2.1, just over
        // the limit.
        RunFrames(30, Tick);
        Assert.True(Modules.panelChallenge!.ActiveSelf);
        RunFrames(12, Tick);
        Assert.False(Modules.panelChallenge.ActiveSelf);
        Assert.True(Modules.panelMissions!.ActiveSelf);
    }

    [Fact]
    public void The_reward_of_a_range_is_drawn_from_the_minimum_up_to_not_including_the_maximum()
    {
        Serve(Mission, "C01;Ten;TEN;1;10,20");
        Open();
        var seen = new HashSet<int>();
        // Each reset draws the reward again. With ten equally likely values, the chance that 400
        // draws miss a given one is 0.9 to the power 400, far below one in a billion, so the exact
        // set comparison is dependable.
        for (int i = 0; i < 400; i++)
        {
            Modules.ResetChallenge();
            seen.Add(Modules.totalBonusChallenge);
        }
        Assert.Equal(Enumerable.Range(10, 10).ToHashSet(), seen);
    }
}
