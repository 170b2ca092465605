/*
 * Starts a flight by handing the hero an item, steps the game in frames, and reads the outcome
 * from the hero and from the static Modules flags, speed factor and panel list. The panel is the
 * flight's clock: when it goes, the flag, the worn model, the doubled collider and the extra speed
 * are undone while the hero is still in the air. Tests spawn first, because the pickup acts on the
 * spawned hero.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>Jetpack, hoverbike and trampoline: the climb, the held height, immunity, what ends them and how they exclude one another.</summary>
public sealed class FlightTests : PowerUpTest
{
    /// <summary>
    /// Read afresh on every call, so a width stored before the pickup can be compared with the
    /// doubled one in flight and the restored one after it.
    /// </summary>
    private float ColliderWidth => Hero.myCollider!.Transform.LocalScale.X;

    [Theory]
    [InlineData(TypeItems.jetpack, 4.6f, 1)]
    [InlineData(TypeItems.hoverbike, -3.2f, -1)]
    public void AFlightSnapsToTheItemsLaneHoldsItsHeightWhileItsPanelLastsAndEndsAtTheApex(TypeItems item, float itemX, int lane)
    {
        Modules.levelUpgradeRocket = Modules.levelUpgradeCable = 1;
        Spawn();
        float width = ColliderWidth;
        string model = item == TypeItems.jetpack ? Modules.ModelRocket : Modules.ModelCable;
        bool Flying() => item == TypeItems.jetpack ? Modules.useRocket : Modules.useCable;

        // The hero is placed by lane, not by where the item lay: 4.6 gives lane 1 and -3.2 gives
        // lane -1, and X becomes the lane number times moveLeftRight.
        Hero.RunFunctionItem(item, itemX, false);

        Assert.True(Flying());
        Assert.Equal(lane, Hero.numberLaneOld);
        Assert.Equal(lane * Hero.moveLeftRight, Position.X, 3);
        Assert.Equal(2, Modules.distanceEnemy);
        Assert.Equal(2.0f, Modules.speedAddMoreUse);
        Assert.Equal(2 * width, ColliderWidth, 4);
        Assert.True(WearsShown(model));
        Assert.Equal(item == TypeItems.jetpack ? TypeAniRun.runRocket : TypeAniRun.runCable, Hero.typeAniRun);

        Assert.True(SecondsUntil(() => Position.Y >= Hero.jumpRocketHeight - 0.01f, 10) >= 0);
        var panel = PanelOf(item);
        // Up there until the panel has gone: 8 to 13 seconds from the start.
        float held = SecondsUntil(() => Position.Y < Hero.jumpRocketHeight - 0.5f, 20);
        Assert.True(held > 0);
        Assert.True(panel.IsGone);
        Assert.False(Flying());
        Assert.Null(Modules.GetChildSceneObject(Hero.SceneObject, model));
        Assert.Equal(1.0f, Modules.speedAddMoreUse);
        Assert.Equal(width, ColliderWidth, 4);
        Assert.True(Hero.checkFalling);

        Assert.True(SecondsUntil(() => !Hero.checkFalling, 10) >= 0); // lands on the road
        Assert.Equal(TypeAniRun.runNormal, Hero.typeAniRun);
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void TheJetpackLastsItsDrawnTimeAtTheTop()
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        // Timed from the pickup, so the climb is part of the 5 to 10 seconds and not added to
        // them.
        float total = SecondsUntil(() => !Modules.useRocket, 20);
        // (5, 10) whole seconds, the closing look and the short hang at the apex.
        Assert.InRange(total, 5, 10 + PanelShowUseItem.CloseSeconds + Hero.timeFallNormal + 0.1f);
    }

    [Fact]
    public void TheFlyingHeroIsImmuneAndTakesNoCommandsButLaneChanges()
    {
        Spawn(design: "barrier train lane=0 z=23..60");
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        // Ninety steps of 25/60 move the track 37.5 units, which takes the train from 23..60 to
        // -14.5..22.5 and through the hero's place without ending the run.
        for (int i = 0; i < 90; i++)
        {
            Segment.Transform.Position -= new Vector3(0, 0, 25 * Frame60);
            Frames(1);
        }
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(Modules.useRocket);

        Hero.MoveDown(false);
        Hero.UseSkis();
        Assert.False(Hero.isDown);
        Assert.False(Modules.useSkis);
        Hero.MoveLeft(false);
        Assert.True(Hero.mesStartMove);
    }

    [Fact]
    public void ATrampolineDuringAJetpackFlightEndsTheJetpackAndJumpsAtItsOwnSpeed()
    {
        Spawn();
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        Frames(60);

        Hero.RunFunctionItem(TypeItems.trampoline, 0, false);

        Assert.False(Modules.useRocket);
        Assert.True(Modules.useJumper);
        Assert.Null(Modules.GetChildSceneObject(Hero.SceneObject, Modules.ModelRocket));
        Assert.Equal(TypeAniRun.runJumper, Hero.typeAniRun);
        Assert.Equal(1.5f, Modules.speedAddMoreUse);
        // Half a second lets the jetpack's panel finish closing; its flag and model had to go at
        // once, its panel need not.
        Frames(30);
        Assert.Null(Modules.FindPanelShowItem(TypeItems.jetpack));

        // The trampoline hangs its own time at the top, then falls.
        float lasted = SecondsUntil(() => !Modules.useJumper, 10);
        Assert.InRange(lasted, Hero.timeFallJumper, Hero.timeFallJumper + 2);
        Assert.Equal(1.0f, Modules.speedAddMoreUse);
    }

    [Theory]
    [InlineData(TypeItems.jetpack, TypeItems.hoverbike)]
    [InlineData(TypeItems.hoverbike, TypeItems.jetpack)]
    public void JetpackAndHoverbikeTakeOverFromEachOther(TypeItems first, TypeItems second)
    {
        Spawn();
        Hero.RunFunctionItem(first, 0, false);
        Frames(30);
        Hero.RunFunctionItem(second, 0, true);
        Frames(30);

        Assert.Equal(second == TypeItems.jetpack, Modules.useRocket);
        Assert.Equal(second == TypeItems.hoverbike, Modules.useCable);
        Assert.Equal(second == TypeItems.jetpack ? 1 : 0, Worn(Modules.ModelRocket));
        Assert.Equal(second == TypeItems.hoverbike ? 1 : 0, Worn(Modules.ModelCable));
        Assert.Null(Modules.FindPanelShowItem(first));
        Assert.NotNull(Modules.FindPanelShowItem(second));
        // The speed must be neither 1.0, which a late clean-up of the first flight would leave,
        // nor a factor stacked on top of the first 2.0.
        Assert.Equal(2.0f, Modules.speedAddMoreUse);
    }

    [Fact]
    public void AMagnetDuringAFlightTakesTheMagnetFormAndTheBoardIsHiddenAndBack()
    {
        SpawnWithBoard();
        Modules.totalSkis = 1;
        Hero.UseSkis();
        Hero.RunFunctionItem(TypeItems.jetpack, 0, false);
        Assert.False(WearsShown(Modules.ModelSkis));
        // The board is only put aside: skisHide keeps the very object that was worn, so it can be
        // shown again after the flight.
        Assert.Same(Modules.GetChildSceneObject(Hero.SceneObject, Modules.ModelSkis), Hero.skisHide);
        Hero.RunFunctionItem(TypeItems.magnet, 0, false);
        Assert.Equal(TypeAniRun.runRocketMagnet, Hero.typeAniRun);

        Hero.RemoveProgress(TypeItems.jetpack);
        Assert.True(SecondsUntil(() => !Modules.useRocket, 5) >= 0);
        // The run type is worked out from what is still active, board and magnet, as soon as the
        // jetpack ends; the board's model is checked only after the landing.
        Assert.Equal(TypeAniRun.runSkisMagnet, Hero.typeAniRun);
        Assert.True(SecondsUntil(() => !Hero.checkFalling, 10) >= 0);
        Frames(2);
        Assert.True(WearsShown(Modules.ModelSkis));
        Assert.True(Modules.useSkis);
    }
}
