/*
 * Checks what the hero gains from items, along two paths. Some tests lay items in a segment and
 * call Stream, which moves the track towards the standing hero until his trigger meets them;
 * others call Hero.RunFunctionItem directly, which skips the contact and tests the counting alone.
 * Results are read from the shared Modules totals and, for stock and money, from the saved
 * profile. Spawn has to come first, since it creates Segment and Hero and sets the game to play.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>Items the hero runs through are counted through his trigger and the dispatcher.</summary>
public sealed class HeroPickupTests : HeroTest
{
    /// <summary>Streams the segment towards the hero at 25 units a second for the given seconds.</summary>
    private void Stream(float seconds)
    {
        // At 25 / 60, about 0.417 units a frame, 1.6 s is 96 frames and 40 units: the hero, 20
        // into the segment, passes everything up to z = 60.
        int frames = (int)MathF.Round(seconds / Frame60);
        for (int i = 0; i < frames; i++)
        {
            Segment.Transform.Position -= new Vector3(0, 0, 25 * Frame60);
            Frames(1);
        }
    }

    [Fact]
    public void CoinsAndAKeyRunThroughAreCountedAndPutAway()
    {
        Spawn(design: "coins lane=0 z=30..38 count=5 height=1\nitem key lane=0 z=44 height=1\ncoins lane=1 z=30..38 count=5 height=1");
        int keys = Modules.totalKey;
        var text = World.CreateObject("CoinText").AddComponent<Text>();
        Modules.textCoinPlay = text;

        Stream(1.6f);

        Assert.Equal(5, Modules.coinPlayer); // the other lane's coins stay where they are
        Assert.Equal("5", text.Value);
        Assert.Equal(keys + 1, Modules.totalKey);
        Assert.True(Store.HasKey(ProfileKeys.SaveKey)); // saved at once, as all money is
        // The list holds the segment's items, inactive ones too, so the count has to ask for coins
        // that are still active: the five of lane 1.
        var taken = new List<ItemInformation>();
        Segment.GetComponentsInChildren(taken, includeInactive: true);
        Assert.Equal(5, taken.Count(i => i.typeItem == TypeItems.coin && i.SceneObject.ActiveSelf));
    }

    [Fact]
    public void ACoinWhoseModelIsStillHiddenIsNotTaken()
    {
        Spawn(design: "coins lane=0 z=30..31 count=1 height=1");
        var coin = Segment.GetComponentInChildren<ItemInformation>()!;
        Modules.rangeShowCoin = 0; // never revealed
        // The model child is hidden but the coin object stays active and passes through him, so it
        // is the hidden model that must stop the count.
        coin.Transform.GetChild(0).SceneObject.SetActive(false);

        Stream(1.0f);

        Assert.Equal(0, Modules.coinPlayer);
    }

    [Fact]
    public void NothingIsTakenOutsidePlay()
    {
        Spawn(design: "coins lane=0 z=30..38 count=5 height=1");
        // Spawn sets play, so the status is changed after it; the same coins and time give 5 in
        // play.
        Modules.statusGame = StatusGame.over;
        Stream(1.6f);
        Assert.Equal(0, Modules.coinPlayer);
    }

    /// <summary>
    /// A limit of -1 marks an item whose upper bound is not tested.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.hoverboard, false, 9999, 0)]
    [InlineData(TypeItems.headStart, false, 10, 0)]
    [InlineData(TypeItems.scoreBooster, false, 7, 0)]
    [InlineData(TypeItems.mysteryBox, false, -1, 0)]
    public void StockItemsCountUpToTheirLimits(TypeItems item, bool useBuy, int limit, int start)
    {
        Spawn();
        Modules.totalSkis = Modules.totalHeadStart = Modules.totalScoreBooster = Modules.totalMysteryBox = start;
        int Count() => item switch
        {
            TypeItems.hoverboard => Modules.totalSkis,
            TypeItems.headStart => Modules.totalHeadStart,
            TypeItems.scoreBooster => Modules.totalScoreBooster,
            _ => Modules.totalMysteryBox,
        };
        Hero.RunFunctionItem(item, 0, useBuy);
        Assert.Equal(1, Count());
        string? saved = item switch
        {
            TypeItems.hoverboard => ProfileKeys.SaveSkis,
            TypeItems.headStart => ProfileKeys.SaveHeadStart,
            TypeItems.scoreBooster => ProfileKeys.SaveScoreBooster,
            _ => null, // boxes count for this run only
        };
        if (saved != null) Assert.True(Store.HasKey(saved)); // stock is saved at once
        if (limit < 0) return;
        // With the call above that makes limit + 4, so the head start is given 14 times and must
        // stop at 10.
        for (int i = 0; i < limit + 3; i++) Hero.RunFunctionItem(item, 0, useBuy);
        Assert.Equal(limit, Count());
    }

    [Fact]
    public void AScoreBoosterUsedRaisesTheMultiplierAndTheHudFollowsAMomentLater()
    {
        Spawn();
        var text = World.CreateObject("XPoint").AddComponent<Text>();
        text.Value = "x1";
        Modules.textXPointPlay = text;
        // With true the booster is used instead of put in stock: the multiplier goes to 2 and the
        // stock stays 0.
        Hero.RunFunctionItem(TypeItems.scoreBooster, 0, true);
        Assert.Equal((2, 0), (Modules.xPointPlayer, Modules.totalScoreBooster));
        Assert.Equal("x1", text.Value);
        Frames(20);
        Assert.Equal("x2", text.Value);
    }

    [Fact]
    public void ATrampolineRunThroughStaysStanding()
    {
        Spawn(design: "item trampoline lane=0 z=30");
        var items = new List<ItemInformation>();
        Segment.GetComponentsInChildren(items, includeInactive: true);
        var item = items.Single(i => i.typeItem == TypeItems.trampoline);
        item.SceneObject.SetActive(true);
        Stream(0.8f);
        Assert.True(item.SceneObject.ActiveSelf);
        Assert.False(item.startNow);
    }

    [Fact]
    public void AMissionIsCompleteWhenItsLastItemIsTaken()
    {
        Spawn();
        Modules.dataMissionsUse = "2;10;1;500";
        Modules.totalItemMissions = 3;
        var panel = World.CreateObject("PanelMissions");
        panel.SetActive(false);
        Modules.panelMissions = panel;

        // Two of the three needed items leave the mission open and bring up its panel; the third
        // moves the mission's data from use to old, in memory and in the profile, and hides the
        // panel.
        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("2;10;1;500", Modules.dataMissionsUse);

        Hero.RunFunctionItem(TypeItems.missions, 0, false);
        Assert.Equal(3, Modules.runItemMissions);
        Assert.Equal("", Modules.dataMissionsUse);
        Assert.Equal("2;10;1;500", Modules.dataMissionsOld);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("", SaveLoadData.LoadData(ProfileKeys.SaveDataMissions, true));
        Assert.Equal("2;10;1;500", SaveLoadData.LoadData(ProfileKeys.SaveDataMissionsOld, true));
    }

    [Fact]
    public void LettersCountOnlyInTheOrderOfTheWord()
    {
        Spawn();
        Modules.dataChallengeUse = "RUN;1;200";
        Modules.listTextRequire = ["R", "U", "N"];
        var panel = World.CreateObject("PanelChallenge");
        Modules.panelChallenge = panel;

        void Take(int index, string letter)
        {
            // RunFunctionItem has no parameter for the letter, so the letter and its place have to
            // be set on the hero beforehand.
            Hero.indexChallenge = index;
            Hero.valueChallenge = letter;
            Hero.RunFunctionItem(TypeItems.challenge, 0, false);
        }

        // The accepted letters are those whose index equals the number already collected: after R
        // that is 1, so index 2 and a second index 0 are refused.
        Take(0, "R");
        Take(2, "N"); // out of order: ignored
        Take(0, "R"); // already taken: ignored
        Assert.Equal(["R"], Modules.listTextColect);
        Assert.True(panel.ActiveSelf);
        Frames(130); // the panel hides itself again after 2 s
        Assert.False(panel.ActiveSelf);

        Take(1, "U");
        Take(2, "N");
        Assert.Equal(["R", "U", "N"], Modules.listTextColect);
        Assert.Equal("", Modules.dataChallengeUse);
        Assert.Equal("RUN;1;200", Modules.dataChallengeOld);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ALetterRunThroughCarriesItsPlaceInTheWord()
    {
        Spawn(design: "item challenge lane=0 z=30 height=1");
        var item = Segment.GetComponentInChildren<ItemInformation>(true)!;
        item.SceneObject.SetActive(true);
        // The letter is put on the item, not on the hero, so the trigger has to hand both values
        // over before the item is counted.
        item.valueText = "Z";
        item.indexText = 0;
        Modules.listTextRequire = ["Z", "Y"];
        Modules.dataChallengeUse = "ZY;1;100";

        Stream(0.8f);

        Assert.Equal(["Z"], Modules.listTextColect);
        Assert.False(item.SceneObject.ActiveSelf);
    }
}
