/*
 * Puts the hero on a segment built from a short design text and lets barriers reach him or swipes
 * carry him into them. The hero stays where he is along the track, near z 20, and Run moves the
 * segment towards him; FramesUntil and Frames leave it standing, which keeps a wall beside him.
 * Results are read from the game status, the kind of fall and distanceEnemy, which is 2 when the
 * chaser is far, 1 when near and 0 at a catch. These values are static, so tests set them after
 * spawning.
 */
using System.Numerics;

namespace Zentorra.Game.Tests.Runner;

/// <summary>What the hero meets on a real segment coming at him: crashes, landings, bumps and the hoverboard.</summary>
public sealed class HeroContactTests : HeroTest
{
    private const float Speed = 25;

    /// <summary>Moves the segment towards the hero for the given frames, with an action on chosen frames.</summary>
    private void Run(int frames, Action<int>? at = null)
    {
        for (int i = 0; i < frames; i++)
        {
            // The track stops as soon as the run is no longer in play, so the scene stays as it
            // was at the crash.
            if (Modules.statusGame == StatusGame.play) Segment.Transform.Position -= new Vector3(0, 0, Speed * Frame60);
            // Called after the track has moved but before the frame is stepped, so a swipe takes
            // effect in the frame it is given for.
            at?.Invoke(i);
            Frames(1);
        }
    }

    [Theory]
    [InlineData("barrier block lane=0 z=30..32", StatusHero.fallA)]
    [InlineData("barrier train lane=0 z=30..60", StatusHero.fallA)]
    [InlineData("barrier bar lane=0 z=30..31", StatusHero.fallA)]
    public void WithNoInputTheHeroCrashesIntoTheFirstBlockInHisLane(string design, StatusHero fall)
    {
        Spawn(design: design);
        Modules.distanceEnemy = 2;
        Run(60);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(fall, Hero.statusHero);
        Assert.Equal(TypeCollider.front, Hero.typeCollider);
    }

    [Theory]
    [InlineData("barrier block lane=0 z=30..32", "left")]
    [InlineData("barrier block lane=0 z=30..32", "up")]
    [InlineData("barrier bar lane=0 z=30..31", "down")]
    public void ASwipeInTimeAvoidsIt(string design, string swipe)
    {
        Spawn(design: design);
        Modules.distanceEnemy = 2;
        // The swipe comes after 13 steps, about 5.4 units, with the barrier's front near 24.6 and
        // still ahead of the hero. A hundred frames move it 41.7 units, well past him.
        Run(100, i =>
        {
            if (i != 12) return;
            if (swipe == "left") Hero.MoveLeft(true);
            else if (swipe == "up") Hero.MoveUp(true);
            else Hero.MoveDown(true);
        });
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(2, Modules.distanceEnemy);
    }

    [Fact]
    public void TheHeroLandsOnATrainRoofAndRunsAlongIt()
    {
        Spawn(design: "barrier platform lane=0 z=32..60 height=3");
        Modules.distanceEnemy = 2;
        float lowest = float.PositiveInfinity;
        Run(90, i =>
        {
            if (i == 10) Hero.MoveUp(true);
            // From frame 50 to 89 the platform covers the hero's place, ending at -5.5..22.5, so
            // the lowest height seen must be the roof's. Starting from infinity makes the check
            // fail if nothing was sampled.
            if (i >= 50) lowest = MathF.Min(lowest, Position.Y);
        });
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(3, lowest, 1); // along the whole roof
        Assert.Equal(StatusHero.run, Hero.statusHero);
        Assert.Equal(TypeCollider.bottom, Hero.typeCollider);
        // Forty more frames bring the roof's end to about z 5.8, behind the hero, with time left
        // to fall.
        Run(40); // off its end, back down to the road
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.Equal(0, Position.Y, 1);
    }

    [Fact]
    public void ASideBumpSlowsTheTrackAndBringsTheChaserNearAndASecondInTimeIsACatch()
    {
        Spawn(design: "barrier wall lane=1 z=17..23");
        Modules.distanceEnemy = 2;
        Modules.speedSlowCollider = 0.5f;
        // The track is not moved here, so the wall at 17..23 stays beside the hero and the second
        // swipe hits the same wall.
        Hero.MoveRight(true);
        Assert.True(FramesUntil(() => Hero.mesStartBack, 30) >= 0);
        Assert.Equal(1, Modules.distanceEnemy);
        Assert.Equal(0.5f, Modules.speedAddMoreUse);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.True(FramesUntil(() => Hero.doneBackHero) >= 0);
        Assert.Equal(0, Position.X, 3);
        Assert.Equal(1.0f, Modules.speedAddMoreUse); // the bounce-back's end restores the speed

        Frames(60); // well within timeFarEnemy
        Hero.MoveRight(true);
        Assert.True(FramesUntil(() => Modules.statusGame == StatusGame.over, 30) >= 0);
        // The chaser was still at 1, so this bump brings him to 0 and ends the run with fallC;
        // from 2 the same bump would be only a stumble.
        Assert.Equal(StatusHero.fallC, Hero.statusHero);
        Assert.Equal(0, Modules.distanceEnemy);
    }

    [Fact]
    public void AfterTimeFarEnemyTheChaserFallsBackAndASecondBumpIsOnlyAStumble()
    {
        Spawn(design: "barrier wall lane=1 z=17..23");
        Modules.distanceEnemy = 2;
        Hero.MoveRight(true);
        Assert.True(FramesUntil(() => Hero.doneBackHero && Modules.distanceEnemy == 1) >= 0);
        // Turns the chaser's waiting time into frames, with one second to spare. Back at 2, the
        // next bump leads to 1 instead of a catch.
        Assert.True(FramesUntil(() => Modules.distanceEnemy == 2, (int)((Modules.timeFarEnemy + 1) * 60)) >= 0);
        Hero.MoveRight(true);
        Assert.True(FramesUntil(() => Hero.mesStartBack, 30) >= 0);
        Assert.Equal((StatusGame.play, 1), (Modules.statusGame, Modules.distanceEnemy));
    }

    [Fact]
    public void TheHoverboardAbsorbsOneCrashAndClearsTheBarriersAhead()
    {
        Spawn(design: "barrier block lane=0 z=30..32\nbarrier block lane=0 z=50..52");
        Modules.distanceEnemy = 1;
        // Only the flag is set and RebornSkis is called directly, so its effect is seen without a
        // contact, a panel or a worn model.
        Modules.useSkis = true;
        Hero.RebornSkis();
        Assert.False(Modules.useSkis);
        Assert.Equal(2, Modules.distanceEnemy);
        var barriers = new List<BarrierController>();
        // Inactive barriers must be included, because the cleared ones are only switched off. The
        // count guards the check after it, which would pass on an empty list.
        Segment.GetComponentsInChildren(barriers, true);
        Assert.Equal(2, barriers.Count);
        Assert.All(barriers, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void TheHoverboardTakesOneHeadOnCrashAndTheNextOneEndsTheRun()
    {
        Spawn(design: "barrier block lane=0 z=30..32\nbarrier block lane=0 z=55..57");
        Modules.distanceEnemy = 2;
        // Dividing by the game speed makes the reach ten units whatever that speed is; the second
        // block stands 25 behind the first and so remains.
        Modules.rangeReborn = 10 / Modules.speedGame; // clears the first block only
        Modules.useSkis = true;
        Run(40);
        Assert.Equal(StatusGame.play, Modules.statusGame); // the board took it
        Assert.False(Modules.useSkis);
        Run(80);
        Assert.Equal(StatusGame.over, Modules.statusGame);
    }

    [Fact]
    public void ACrashOpensSaveMeAfterItsDelayOnlyWhileTheRunIsOver()
    {
        Spawn();
        var box = World.CreateObject("SaveMe");
        box.SetActive(false);
        Modules.mesSaveMeBox = box;
        Hero.ColliderWithBarrier(TypeFalling.front);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        // The delay lies between 50 and 65 frames: the box is still closed here and open after 15
        // more.
        Frames(50);
        Assert.False(box.ActiveSelf);
        Frames(15);
        Assert.True(box.ActiveSelf);

        box.SetActive(false);
        Modules.statusGame = StatusGame.play;
        Hero.ColliderWithBarrier(TypeFalling.policeCatch);
        // The status changes while the delayed opening is pending, so it must be checked when the
        // delay ends and not only at the crash.
        Modules.statusGame = StatusGame.menu; // the player left first
        Frames(200);
        Assert.False(box.ActiveSelf);
    }

    [Fact]
    public void SetStopGameStopsTheHeroAndLaterCrashesAreIgnored()
    {
        Spawn();
        Hero.SetStopGame();
        Assert.Equal((StatusGame.stop, StatusHero.fallB), (Modules.statusGame, Hero.statusHero));
        // A crash that was handled would turn the status to over, so finding stop unchanged shows
        // that it was ignored.
        Hero.ColliderWithBarrier(TypeFalling.back);
        Assert.Equal((StatusGame.stop, StatusHero.fallB), (Modules.statusGame, Hero.statusHero));
    }

    [Fact]
    public void TheGateTheCameraLookedAtGoesBackHiddenToItsSegmentAndIsNeverDestroyed()
    {
        Spawn(design: "item nextGate lane=0 z=30 height=1");
        var items = new List<ItemInformation>();
        Segment.GetComponentsInChildren(items, true);
        var gate = items.Single(i => i.typeItem == TypeItems.nextGate);
        // Parent and local position are noted before the pickup, because the gate is detached
        // while the camera looks and must return to exactly this place.
        var parent = gate.Transform.Parent;
        var local = gate.Transform.LocalPosition;
        gate.pointFllow = World.CreateObject("Point", gate.Transform);
        Modules.distanceEnemy = 2;
        // Forty frames move the gate from 30 to about 13.3, past the hero, so it has been picked
        // up by then.
        Run(40);
        Assert.Same(gate.SceneObject, Hero.itemCamera);
        Assert.Null(gate.Transform.Parent); // stays where it was passed while the camera looks

        Frames(125); // the camera's two seconds
        Assert.Null(Hero.itemCamera);
        Assert.False(gate.SceneObject.IsDestroyed);
        Assert.False(gate.SceneObject.ActiveSelf);
        Assert.Same(parent, gate.Transform.Parent);
        Assert.Equal(local, gate.Transform.LocalPosition);
    }

    [Fact]
    public void ACrashRemovesTheBalloonCopyWhoseDelayedRemovalItCancels()
    {
        Spawn(design: "item balloon lane=0 z=30 height=1");
        Modules.distanceEnemy = 2;
        Run(40);
        var copy = Hero.myHotAirBalloon;
        Assert.NotNull(copy);
        Assert.Same(Hero.Transform, copy!.Transform.Parent);
        var colliders = new List<Engine.Collider>();
        copy.GetComponentsInChildren(colliders, true);
        Assert.All(colliders, c => Assert.False(c.Enabled));

        // Away from the hero, the copy would normally be fetched back by a delayed removal. The
        // crash cancels that, so it has to hide the copy and take it back itself.
        copy.Transform.SetParent(Segment.Transform, true); // set down on the track, as a balloon landing leaves it
        Hero.ColliderWithBarrier(TypeFalling.back);
        Frames(1);
        // The hero keeps his copy hidden for the next balloon; it no longer rides the segment.
        Assert.False(copy.ActiveSelf);
        Assert.Same(Hero.Transform, copy.Transform.Parent);
        Assert.Null(Hero.myHotAirBalloon);
    }

    [Fact]
    public void ASecondSideHitDuringTheBounceBackThrowsTheHeroOffThenCracksTheScreenAndOffersSaveMe()
    {
        Spawn(design: "barrier wall lane=1 z=15..20\nbarrier wall lane=1 z=20..25"); // two pieces meeting beside him
        Modules.distanceEnemy = 2;
        var crack = World.CreateObject("Crack");
        crack.SetActive(false);
        Modules.panelCrackGlass = crack;
        var box = World.CreateObject("SaveMe");
        box.SetActive(false);
        Modules.mesSaveMeBox = box;
        // One swipe is enough: the first piece starts the bounce-back and the second is hit during
        // it. That ends the run although the chaser is far away, with fallB rather than the
        // catch's fallC.
        Hero.MoveRight(true);
        Assert.True(FramesUntil(() => Modules.statusGame == StatusGame.over, 30) >= 0);
        Assert.Equal(StatusHero.fallB, Hero.statusHero);
        Assert.Equal(TypeAniRun.dieBackScene, Hero.mesAniRunNow);
        Assert.True(FramesUntil(() => crack.ActiveSelf, 300) >= 0); // once the clip has played out
        // Counted from the crack's appearance, so the box is given its own time after the clip and
        // the cracked screen.
        Assert.True(FramesUntil(() => box.ActiveSelf, 130) >= 0);
    }
}
