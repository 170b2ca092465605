/*
 * Starts the timed power-ups through RunFunctionItem, or UseSkis for the hoverboard, and follows
 * them through static Modules flags, worn models and the panel that times them. A panel that runs
 * out or is removed with RemoveProgress ends its power-up, after a short closing phase in which a
 * new pickup can still arrive. Several tests aim at that phase, so their frame counts matter.
 * Stock, upgrade levels and tutorial state are set before the call that reads them.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>Sneakers, the magnet, the multiplier and the hoverboard: how long they last, what they wear and how they end.</summary>
public sealed class GroundPowerUpTests : PowerUpTest
{
    /// <summary>
    /// Items without an arm of their own read the hoverboard's flag, so a new item needs its own
    /// arm here.
    /// </summary>
    private static bool Active(TypeItems item) => item switch
    {
        TypeItems.sneaker => Modules.usePower,
        TypeItems.magnet => Modules.useMagnet,
        TypeItems.xpoint => Modules.useXPoint,
        _ => Modules.useSkis,
    };

    /// <summary>
    /// The multiplier wears nothing and gets an empty list, so the model loops simply check nothing
    /// for it.
    /// </summary>
    private static string[] ModelsOf(TypeItems item) => item switch
    {
        TypeItems.sneaker => [Modules.ModelShoeLeft, Modules.ModelShoeRight],
        TypeItems.magnet => [Modules.ModelMagnet],
        TypeItems.hoverboard => [Modules.ModelSkis],
        _ => [],
    };

    /// <summary>
    /// The hoverboard is used from stock and is refused at zero, hence the one board given first;
    /// the others take effect as pickups.
    /// </summary>
    private void Start(TypeItems item)
    {
        if (item != TypeItems.hoverboard)
        {
            Hero.RunFunctionItem(item, 0, false);
            return;
        }
        Modules.totalSkis = 1;
        Hero.UseSkis();
    }

    /// <summary>
    /// The ranges grow by three seconds a level: 5 to 10 at level 0, 8 to 13 at level 1, 14 to 19
    /// at level 3. The hoverboard goes from 10 to 12 up to 16 to 18 at level 2.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.sneaker, 0, 5, 10)]
    [InlineData(TypeItems.magnet, 3, 14, 19)]
    [InlineData(TypeItems.xpoint, 1, 8, 13)]
    [InlineData(TypeItems.hoverboard, 2, 16, 18)]
    public void EachLastsADurationInsideItsUpgradedRangeAndEndsCleanly(TypeItems item, int level, float min, float max)
    {
        // All four levels get the same value so that one parameter serves every row, and they are
        // set before the pickup that draws the duration.
        Modules.levelUpgradePower = Modules.levelUpgradeMagnet = Modules.levelUpgradeXPoint = Modules.levelUpgradeSkis = level;
        SpawnWithBoard();
        Start(item);

        Assert.True(Active(item));
        var panel = PanelOf(item);
        Assert.Same(Modules.IconItem(item switch { TypeItems.hoverboard => 0, TypeItems.sneaker => 1, TypeItems.magnet => 2, _ => 4 }),
            Modules.GetChildSceneObject(panel.SceneObject, PanelShowUseItem.IconName)!.GetComponent<Image>()!.Sprite);
        foreach (var model in ModelsOf(item)) Assert.True(WearsShown(model), model);

        // The limit lies beyond the upper bound asserted below, so an end that comes slightly late
        // is still measured and reported as out of range.
        float lasted = SecondsUntil(() => !Active(item), max + 2);
        // Whole seconds of the range, then the panel's short closing look.
        Assert.InRange(lasted, min, max + PanelShowUseItem.CloseSeconds + 0.1f);
        // The flag drops before the panel list is checked; one more frame lets the finished panel
        // leave it.
        Frames(1);
        Assert.Empty(Panels());
        foreach (var model in ModelsOf(item)) Assert.Null(Modules.GetChildSceneObject(Hero.SceneObject, model));
        Assert.Equal(TypeAniRun.runNormal, Hero.typeAniRun);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void ASecondMagnetRestartsTheTimerAndKeepsOneModelEvenWhileItsPanelIsClosing()
    {
        SpawnWithBoard();
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Assert.Equal(TypeAniRun.runMagnet, Hero.typeAniRun);
        // Two seconds move the counter off zero, otherwise the reset to 0 after the second pickup
        // would prove nothing.
        Frames(120);
        var panel = PanelOf(TypeItems.magnet);
        Assert.True(panel.runTimeCool > 0);

        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Assert.Same(panel, PanelOf(TypeItems.magnet));
        Assert.Equal(0, panel.runTimeCool);
        Assert.Single(Panels());
        Assert.Equal(1, Worn(Modules.ModelMagnet));

        // Caught closing: the panel stays and the magnet with it.
        panel.RemovePanel(true);
        Frames(3);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        // Sixty frames outlast the closing, which other tests here see finished within 30, so a
        // closing that was not called off would have taken the magnet by now.
        Frames(60);
        Assert.True(Modules.useMagnet);
        Assert.Same(panel, PanelOf(TypeItems.magnet));
        Assert.Equal(1, Worn(Modules.ModelMagnet));
    }

    [Fact]
    public void TheMultiplierDoublesAndGivesBackOnlyWhatItAddedSoABoosterBoughtMeanwhileStays()
    {
        Spawn();
        Modules.xPointPlayer = 3;
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        // numberXpoint remembers the 3 that was added to the original 3; the end of the power-up
        // subtracts it.
        Assert.Equal((6, 3), (Modules.xPointPlayer, Modules.numberXpoint));
        var gain = Modules.GetChildSceneObject(Modules.containEffectAddPoint, Modules.EffectTextName)!.GetComponent<Text>()!;
        Assert.Equal("+3", gain.Value);
        Frames(30);
        Assert.Equal("x6", Modules.textXPointPlay!.Value);
        Assert.Equal(0, Modules.containEffectAddPoint!.Transform.ChildCount); // the "+3" has gone

        Hero.RunFunctionItem(TypeItems.xpoint, 0, false); // a second pickup does not double again
        Assert.Equal(6, Modules.xPointPlayer);
        Hero.RunFunctionItem(TypeItems.scoreBooster, 0, true);
        Assert.Equal(7, Modules.xPointPlayer);
        Assert.Equal("+1", Modules.GetChildSceneObject(Modules.containEffectAddPoint, Modules.EffectTextName)!.GetComponent<Text>()!.Value);
        Frames(30);
        Assert.Equal("x7", Modules.textXPointPlay.Value);

        // Ending it subtracts the remembered 3 from 7 and leaves 4, which is the original 3 plus
        // the booster's 1. Halving 7 would lose part of the booster.
        Hero.RemoveProgress(TypeItems.xpoint);
        Frames(30);
        Assert.Equal(4, Modules.xPointPlayer);
        Assert.Equal("x4", Modules.textXPointPlay.Value);
        Assert.False(Modules.useXPoint);
    }

    [Fact]
    public void TheGroundTimersWaitDuringAFlightAndOutsidePlayWhileTheJetpacksRunsAndTheEndOfTheRunTakesThePanelsOnly()
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        Frames(30);
        var sneaker = PanelOf(TypeItems.sneaker);
        int counted = sneaker.runTimeCool;
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        var jetpack = PanelOf(TypeItems.jetpack);
        Frames(60);
        Assert.Equal(counted, sneaker.runTimeCool);
        // Panel time runs at 50 counts a second, as 10 seconds being 500 shows below, so 60 frames
        // give about 50 counts and 45 leaves some slack.
        Assert.True(jetpack.runTimeCool >= 45);

        Modules.statusGame = StatusGame.over;
        Frames(2);
        Assert.Empty(Panels());
        Assert.True(Modules.usePower); // the next run's reset ends it, not the panel
    }

    [Fact]
    public void AFullRoundOfHoverboardDurationsIsTenElevenOrTwelveSecondsWithElevenTwiceAsLikely()
    {
        Spawn();
        Modules.totalSkis = 1;
        Hero.UseSkis();
        var panel = PanelOf(TypeItems.hoverboard);
        var range = Modules.GetTimeItemUse(TypeItems.hoverboard);
        Assert.Equal(new Vector2(10, 12), range);
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < 6000; i++)
        {
            panel.ResetTime(range);
            counts[panel.totalTime] = counts.GetValueOrDefault(panel.totalTime) + 1;
        }
        // The keys are 10, 11 and 12 seconds at 50 counts each. Of 6000 draws about 1500, 3000 and
        // 1500 are expected, as when an even draw between 10 and 12 is rounded, so both ratios lie
        // near 2.
        Assert.Equal([500, 550, 600], counts.Keys.Order());
        Assert.InRange(counts[550] / (double)counts[500], 1.8, 2.2);
        Assert.InRange(counts[550] / (double)counts[600], 1.8, 2.2);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    public void InTheTutorialTheHoverboardGoesOnOnlyAtItsStep(int step, bool used)
    {
        SpawnWithBoard();
        Modules.gameGuide = "YES";
        Modules.stepGuide = step;
        // Two boards in stock rule out an empty stock as the reason for a refusal. Success at step
        // 4 spends one and moves the guide to step 5; a refusal leaves stock, step, model and
        // panel as they were.
        Modules.totalSkis = 2;

        Hero.UseSkis();

        Assert.Equal(used, Modules.useSkis);
        Assert.Equal(used ? 5 : step, Modules.stepGuide);
        Assert.Equal(used ? 1 : 2, Modules.totalSkis);
        Assert.Equal(used ? 1 : 0, Worn(Modules.ModelSkis));
        Assert.Equal(used, Modules.FindPanelShowItem(TypeItems.hoverboard) != null);
    }

    [Fact]
    public void TheHoverboardIsRefusedWhileActiveDuringAFlightAndWithoutStock()
    {
        SpawnWithBoard();
        Modules.totalSkis = 0;
        Hero.UseSkis();
        Assert.False(Modules.useSkis);

        Modules.totalSkis = 3;
        Hero.UseSkis();
        // The second call must not spend a board: stock goes from 3 to 2 and stays there, and 2 is
        // also what was saved.
        Hero.UseSkis();
        Assert.Equal((true, 2, 1), (Modules.useSkis, Modules.totalSkis, Worn(Modules.ModelSkis)));
        Assert.Equal(TypeAniRun.runSkis, Hero.typeAniRun);
        Assert.Equal("2", SaveLoadData.LoadData(ProfileKeys.SaveSkis, true));

        Hero.RemoveProgress(TypeItems.hoverboard);
        Frames(30);
        // Two boards are left and none is active, so only the flight can be the cause of this
        // refusal.
        Hero.RunFunctionItem(TypeItems.hoverbike, 0, true);
        Hero.UseSkis();
        Assert.False(Modules.useSkis);
    }

    [Fact]
    public void ACrashTakenByTheBoardEndsItAtOnceAndANewBoardRightAfterIsKept()
    {
        SpawnWithBoard();
        Modules.totalSkis = 2;
        Hero.UseSkis();
        // Flag, model and run type must change within this call, with no frame stepped; only the
        // panel takes time to close.
        Hero.RebornSkis();
        Assert.False(Modules.useSkis);
        Assert.Equal(0, Worn(Modules.ModelSkis));
        Assert.Equal(TypeAniRun.runNormal, Hero.typeAniRun);

        Frames(2); // its panel is closing
        Hero.UseSkis();
        // Long enough for the first board's panel to have finished closing, which must not take
        // the second board with it.
        Frames(60);
        Assert.True(Modules.useSkis);
        Assert.Equal(1, Worn(Modules.ModelSkis));
        Assert.Single(Panels());
    }

    [Fact]
    public void BeforeAContinueEveryModelComesOffAndTheMultiplierIsTakenBack()
    {
        SpawnWithBoard();
        Modules.totalSkis = 1;
        Modules.xPointPlayer = 2;
        Hero.UseSkis();
        Hero.RunFunctionItem(TypeItems.sneaker, 0, false);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Hero.RunFunctionItem(TypeItems.xpoint, 0, false);
        Assert.Equal(4, Modules.xPointPlayer);

        // Checked without stepping a frame: models, multiplier and its text are reset inside the
        // call, with 4 back to 2, while the four panels remain.
        Hero.ResetItemUse();

        foreach (var name in new[] { Modules.ModelSkis, Modules.ModelShoeLeft, Modules.ModelShoeRight, Modules.ModelMagnet })
            Assert.Null(Modules.GetChildSceneObject(Hero.SceneObject, name));
        Assert.Equal((2, "x2"), (Modules.xPointPlayer, Modules.textXPointPlay!.Value));
        Assert.Equal(4, Panels().Count); // the continue clears them
    }

    [Fact]
    public void AModelSitsOnItsBoneAtItsPlacementAndWithoutAPlacementForTheBodyThePowerUpStillWorks()
    {
        SpawnWithBoard();
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        var magnet = Modules.GetChildSceneObject(Hero.SceneObject, Modules.ModelMagnet)!;
        Assert.Equal(HeroRig.BoneHandRight, magnet.Transform.Parent!.SceneObject.Name);
        Assert.Equal(new Vector3(0, 0.1f, 0), magnet.Transform.LocalPosition);
        Assert.Equal(90, magnet.Transform.LocalEulerAngles.Y, 3);
        // Kept for comparison with the second wearing: the same object is reused, so scaling it
        // again on each pickup would make it drift.
        var scale = magnet.Transform.LocalScale;
        Hero.RemoveProgress(TypeItems.magnet);
        Frames(30);
        Assert.False(magnet.IsDestroyed); // it waits hidden beside its template
        Assert.False(magnet.ActiveSelf);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Assert.Same(magnet, Modules.GetChildSceneObject(Hero.SceneObject, Modules.ModelMagnet));
        Assert.Equal(new Vector3(0, 0.1f, 0), magnet.Transform.LocalPosition);
        Assert.Equal(scale, magnet.Transform.LocalScale); // scaled once, as a fresh copy is
        Hero.RemoveProgress(TypeItems.magnet);
        Frames(30);

        // No body matches this code, so no model can be placed, yet the flag must still be set.
        // The template is changed last because the earlier steps need its real placement.
        Modules.itemMagnet!.GetComponent<ItemAddHero>()!.setupItem[0].codeBody = "X99";
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Assert.True(Modules.useMagnet);
        Assert.Null(Modules.GetChildSceneObject(Hero.SceneObject, Modules.ModelMagnet));
        Assert.Null(Modules.SetModelUseItem(Hero.Transform, Hero.codeBody, null, "Nothing", true));
    }
}
