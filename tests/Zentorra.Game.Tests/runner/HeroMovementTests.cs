/*
 * Checks how the hero answers left, right, up and down commands over the frames that follow them.
 * A test calls Spawn first, which lays a segment and runs frames until he stands on the ground,
 * then gives a command and steps the world with Frames or FramesUntil before reading his flags and
 * position. The lanes are -1, 0 and 1, with their centres at X = lane * 5. A command that comes
 * too early waits in Hero.addMoreMove, where 0 means none, 1 left, 2 right and 3 a jump.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>Lanes, the move buffer, jumps and rolls, driven through the hero's commands on a real segment.</summary>
public sealed class HeroMovementTests : HeroTest
{
    /// <summary>
    /// FramesUntil gives 0 when both flags already hold and -1 after 600 frames, so this returns at
    /// once if no move has begun.
    /// </summary>
    private void CompleteMove() => Assert.True(FramesUntil(() => Hero.doneMoveLeftRight && Hero.doneBackHero) >= 0);

    [Fact]
    public void EachSwipeMovesOneLaneAndTheGuardsSendTheHeroBackFromBeyondTheOuterLanes()
    {
        Spawn();
        Assert.Equal(0, Position.X, 3);

        Hero.MoveRight(true);
        CompleteMove();
        Assert.Equal((1, 5f), (Hero.numberLaneOld, Position.X));

        Hero.MoveRight(true); // beyond the edge: the right guard bumps him back
        // Lane and X end as they were before the swipe, so they would also match if it had done
        // nothing; seeing mesStartBack within a second proves the bump.
        Assert.True(FramesUntil(() => Hero.mesStartBack, 60) >= 0);
        CompleteMove();
        Assert.Equal((1, 5f), (Hero.numberLaneOld, Position.X));

        foreach (int lane in new[] { 0, -1 })
        {
            Hero.MoveLeft(true);
            CompleteMove();
            Assert.Equal((lane, lane * 5f), (Hero.numberLaneOld, Position.X));
        }
        Hero.MoveLeft(true);
        Assert.True(FramesUntil(() => Hero.mesStartBack, 60) >= 0);
        CompleteMove();
        Assert.Equal((-1, -5f), (Hero.numberLaneOld, Position.X));
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void ALaneChangeTakesAboutAFifthOfASecond()
    {
        Spawn();
        Hero.MoveLeft(true);
        int frames = FramesUntil(() => Hero.doneMoveLeftRight);
        // That is 9 to 15 frames; a wait that times out gives -1 and falls outside the range as
        // well.
        Assert.InRange(frames * Frame60, 0.15f, 0.25f);
    }

    [Theory]
    [InlineData(new[] { "left" }, 1, 0, 0)]            // remembered, replayed when the change ends: back to the middle
    [InlineData(new[] { "left", "left" }, 1, 0, 0)]    // a second swipe replaces nothing: still one step back
    [InlineData(new[] { "right", "left" }, 1, 0, 0)]   // the last refused command wins
    [InlineData(new[] { "left", "right" }, 2, 1, 2)]   // ... and a step past the outer lane is never replayed
    [InlineData(new[] { "right" }, 2, 1, 2)]
    public void ASwipeDuringALaneChangeIsBufferedOnce(string[] during, int buffered, int laneAfter, int bufferAfter)
    {
        Spawn();
        Hero.MoveRight(true);
        Frames(2);
        foreach (var swipe in during)
        {
            if (swipe == "left") Hero.MoveLeft(true);
            else Hero.MoveRight(true);
        }
        Assert.Equal(buffered, Hero.addMoreMove);

        // Lane 1 has to be reached first even where the replay ends in lane 0, so a swipe that
        // merely cancelled the first change would fail here.
        Assert.True(FramesUntil(() => Hero.numberLaneOld == 1) >= 0);
        CompleteMove();
        Frames(5);
        Assert.Equal(laneAfter, Hero.numberLaneOld);
        Assert.Equal(laneAfter * 5f, Position.X, 3);
        Assert.Equal(bufferAfter, Hero.addMoreMove);
    }

    [Fact]
    public void AJumpDuringALaneChangeGoesUpAtOnceAndKeepsMovingSideways()
    {
        Spawn();
        Hero.MoveRight(true);
        Frames(2);
        Hero.MoveUp(true);
        Assert.True(Hero.mesStartJump);
        Assert.Equal(0, Hero.addMoreMove);
        CompleteMove();
        // The side move is over in about 0.2 s and the jump lasts about 0.7 s, so he must still be
        // in the air on reaching the lane.
        Assert.True(Position.Y > 1);
        Assert.Equal(5f, Position.X, 3);
    }

    [Fact]
    public void ACommandThatMustNotBeRememberedIsDropped()
    {
        Spawn();
        Hero.MoveRight(true);
        Frames(2);
        Hero.MoveLeft(false);
        Assert.Equal(0, Hero.addMoreMove);
        CompleteMove();
        Assert.Equal(1, Hero.numberLaneOld);
    }

    public static TheoryData<string, float, float> Grounds => new()
    {
        { "", 0, 0 },                                              // the road
        { "barrier platform lane=0 z=0..60 height=3", 3, 3 },      // a platform deck
        { "barrier train lane=0 z=0..60 height=5", 5, 5 },          // a train roof
    };

    [Theory]
    [MemberData(nameof(Grounds))]
    public void AJumpReachesItsHeightAndComesBackToTheGroundBelow(string design, float start, float ground)
    {
        Spawn(start + 0.2f, design);
        Assert.Equal(ground, Position.Y, 1);
        Assert.True(Hero.CheckNearGround(1.5f));

        Hero.MoveUp(true);
        Assert.Equal(StatusHero.jump, Hero.statusHero);
        float top = 0;
        // The condition is tested before the first frame, with him still at ground height, so Y
        // alone would end the wait at 0; the jump flags prevent that. It also records the highest
        // point on its way.
        int frames = FramesUntil(() =>
        {
            top = MathF.Max(top, Position.Y);
            return Hero.doneJumpHero && !Hero.checkFalling && !Hero.mesStartJump && Position.Y < ground + 0.05f;
        });

        Assert.Equal(ground + Hero.jumpNormalHeight, top, 1);
        Assert.InRange(frames * Frame60, 0.55f, 0.85f); // about 0.7 s in the air at the starting speed
        Assert.Equal(ground, Position.Y, 1);
        Frames(10);
        Assert.Equal(StatusHero.run, Hero.statusHero);
        Assert.Equal(ground, Position.Y, 1);
        Assert.True(Hero.CheckAniRunBasic());
    }

    [Fact]
    public void AJumpIsRefusedWhileTheJumpClipIsCurrentAndRemembered()
    {
        Spawn();
        Hero.MoveUp(true);
        Frames(3);
        Hero.MoveUp(true);
        Assert.Equal(3, Hero.addMoreMove);
    }

    [Fact]
    public void ARollHalvesTheCollisionShapeForTheLengthOfItsClip()
    {
        Spawn();
        var shape = Hero.myCollider!.Transform;
        float fullHeight = shape.LocalScale.Y, fullCentre = shape.LocalPosition.Y;

        Hero.MoveDown(true);
        Assert.True(Hero.isDown);
        // Halving the centre along with the height keeps a shape that stands on the ground there:
        // height 2 at centre 1 becomes height 1 at centre 0.5, with its bottom still at 0.
        Assert.Equal((fullHeight * 0.5f, fullCentre * 0.5f), (shape.LocalScale.Y, shape.LocalPosition.Y));
        var clip = Hero.aniHero!.CurrentClip!;
        // Speed shortens the playing time: a 1 s clip at speed 2 is over in 0.5 s. It must be read
        // after MoveDown, when the roll is the current clip.
        float rollSeconds = clip.Length / Hero.aniHero.Speed;

        int frames = FramesUntil(() => !Hero.isDown);
        Assert.InRange(frames * Frame60, rollSeconds - 0.05f, rollSeconds + 0.05f);
        Assert.Equal((fullHeight, fullCentre), (shape.LocalScale.Y, shape.LocalPosition.Y));
        Assert.True(Hero.CheckAniRunBasic());
    }

    [Fact]
    public void ASwipeDownInTheAirDivesAndRollsOnLanding()
    {
        Spawn();
        Hero.MoveUp(true);
        Frames(8);
        float high = Position.Y;
        Hero.MoveDown(true);
        Assert.True(Hero.isDown);
        int frames = FramesUntil(() => Position.Y < 0.05f);
        // An undisturbed jump lasts at least 33 frames, 8 of which are gone, so landing within 20
        // shows that the dive pulled him down.
        Assert.InRange(frames, 1, 20);
        Assert.True(high > 2);
        Assert.True(Hero.isDown);
        Assert.True(FramesUntil(() => !Hero.isDown) >= 0);
        Assert.Equal(Hero.originScaleY, Hero.myCollider!.Transform.LocalScale.Y);
    }

    [Fact]
    public void CommandsOutsidePlayAreIgnored()
    {
        Spawn();
        Modules.statusGame = StatusGame.menu;
        Hero.MoveLeft(true);
        Hero.MoveUp(true);
        Hero.MoveDown(true);
        Assert.False(Hero.mesStartMove || Hero.mesStartJump || Hero.isDown);
        Assert.Equal(0, Hero.addMoreMove);
    }

    /// <summary>
    /// The cases fit rounding X to a whole number, halves to the even one, and taking its sign as
    /// the lane: 0.5 becomes 0 and lane 0, 1.5 becomes 2 and lane 1. So 1.6 already belongs to lane
    /// 1, whose centre is at 5.
    /// </summary>
    [Theory]
    [InlineData(-5f, -1)]
    [InlineData(0.4f, 0)]
    [InlineData(1.6f, 1)]
    [InlineData(-1.5f, -1)] // halves go to the even neighbour: -2
    [InlineData(2.5f, 1)]
    [InlineData(1.5f, 1)]
    [InlineData(0.5f, 0)]
    public void AFlightSnapsToTheLaneNearestItsItem(float itemX, int lane)
    {
        Spawn();
        Hero.SetLaneFollowItem(itemX);
        Assert.Equal((lane, lane), (Hero.numberLaneOld, Hero.numberLaneNew));
        Assert.Equal(lane * 5f, Position.X);
        Assert.Equal(Position, Hero.GetOldPoint());
    }

    [Fact]
    public void TheGroundUnderTheMiddleLaneIsTheRoadOrABarrierThatIsNeverCleared()
    {
        Spawn(5.2f, "barrier train lane=0 z=0..60 height=5");
        Assert.Equal(5, Position.Y, 1);
        Assert.Equal(0, Hero.GetGroundNear(), 3); // the train is cleared away by a continue: not ground
    }
}
