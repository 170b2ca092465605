using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The chaser replays the hero's path, follows the near/far distance and ends the run with its clip.</summary>
public sealed class EnemyControllerTests : ChaserTest
{
    [Fact]
    public void TheHerosJumpComesBackTenStepsLaterWithTheJumpClip()
    {
        SpawnBoth();
        Steps(20); // the record is full
        var heroAt = new List<Vector3>();
        var chaserTarget = new List<Vector3>();
        var chaserClip = new List<string?>();
        Hero.MoveUp(true);
        for (int i = 0; i < 60; i++)
        {
            heroAt.Add(Hero.Transform.Position);
            Steps(1);
            chaserTarget.Add(Chaser.pointNewEnemy);
            chaserClip.Add(Clip?.Name);
        }

        Assert.True(heroAt.Max(p => p.Y) > 3, "the hero jumps");
        // Step i replays where the hero stood before step i - 9: the oldest of the last ten records.
        for (int i = 9; i < 60; i++)
        {
            Assert.Equal(heroAt[i - 9].Y, chaserTarget[i].Y, 4);
            Assert.Equal(heroAt[i - 9].X, chaserTarget[i].X, 4);
        }
        Assert.All(chaserTarget, p => Assert.Equal(Chaser.pointZNear, p.Z, 4));
        int firstJump = chaserClip.IndexOf(ChaserClips.Jump);
        Assert.Equal(9, firstJump); // the hero was in the air from before the first of the 60 steps
        // Back on the ground the replay brings the run back.
        Assert.Equal(ChaserClips.Run, chaserClip[^1]);
    }

    [Fact]
    public void TheChaserStandsStillForTheFirstStepsOfARunAndInThePause()
    {
        SpawnBoth();
        var start = Chaser.pointNewEnemy;
        Hero.MoveRight(true);
        Steps(7);
        Assert.Equal(start, Chaser.pointNewEnemy);
        Assert.Equal(8, Chaser.stepHero.Count);

        Modules.statusGame = StatusGame.pause;
        Modules.distanceEnemy = 2;
        Steps(30);
        Assert.Equal(8, Chaser.stepHero.Count);
        Assert.Equal(Chaser.pointZNear, Chaser.Transform.Position.Z);
        Assert.Empty(Sounds.Played);
    }

    [Fact]
    public void ALaneChangeIsFollowedAtTheChasersOwnDepth()
    {
        SpawnBoth();
        Hero.MoveRight(true);
        Steps(90);
        var at = Chaser.Transform.Position;
        Assert.Equal(Hero.moveLeftRight, at.X, 2);
        Assert.Equal(Chaser.pointZNear, at.Z);
    }

    [Fact]
    public void AStumbleBringsHimNearWithHisShoutAndTheStepBackSendsHimAwayOutOfSight()
    {
        SpawnBoth(distance: 2);
        Assert.False(Shown);
        Assert.Equal(Chaser.pointZFar, Chaser.Transform.Position.Z);

        Hero.CancelInvoke(nameof(HeroController.UpdateFarEnemy)); // the run start's own step back is not this bump's
        Modules.distanceEnemy = 1; // what the hero's side bump does
        Hero.Invoke(nameof(HeroController.UpdateFarEnemy), Modules.timeFarEnemy);
        Steps(1);
        Assert.Equal(["near"], Sounds.Played);
        Assert.True(Shown, "shown before he moves");
        float speed = 15 * Modules.speedGame;
        Steps(63);
        Assert.Equal(Chaser.pointZFar + speed * 64 * Step, Chaser.Transform.Position.Z, 2);
        Steps(200);
        Assert.Equal(Chaser.pointZNear, Chaser.Transform.Position.Z);
        Assert.False(Chaser.mesMoveNearFar);

        Assert.Equal(["near"], Sounds.Played);
        Assert.Equal(1, Modules.distanceEnemy);

        // The bump's own step back comes timeFarEnemy seconds after it, on the game clock.
        Steps(Modules.timeFarEnemy * 64 - 264 - 1);
        Assert.Equal(["near"], Sounds.Played);
        Steps(2);
        Assert.Equal(["near", "far"], Sounds.Played);
        Steps(30);
        Assert.True(Shown, "still seen while he drops back");
        Assert.True(Chaser.Transform.Position.Z < Chaser.pointZNear);
        Steps(200);
        Assert.Equal(Chaser.pointZFar, Chaser.Transform.Position.Z);
        Assert.False(Shown, "gone once he is back");
    }

    [Fact]
    public void ASecondStumbleInTimeIsACatchAndTheChaserIgnoresTheZero()
    {
        SpawnBoth(distance: 2);
        Modules.distanceEnemy = 1;
        Steps(20);
        Hero.Transform.Position = new Vector3(2, Hero.Transform.Position.Y, 0);
        // The second bump before the step back: the hero's crash puts the chaser right behind him.
        Modules.distanceEnemy = 0;
        var before = Chaser.Transform.Position;
        Chaser.SetNearFarPoint(false);
        Assert.Equal(new Vector3(before.X, Hero.Transform.Position.Y, Chaser.pointZNear), Chaser.Transform.Position);
        Assert.True(Shown);
        Steps(30);
        Assert.Equal(["near"], Sounds.Played); // 0 starts no run and no shout
        Assert.Equal(1, Chaser.oldDistanceEnemy);
        Assert.Equal(Chaser.pointZNear, Chaser.Transform.Position.Z);
    }

    [Theory]
    [InlineData(StatusHero.fallC, ChaserClips.Catch)]
    [InlineData(StatusHero.fallB, ChaserClips.Stun)]
    [InlineData(StatusHero.fallA, ChaserClips.Stun)]
    public void TheEndOfTheRunPlaysTheCatchOrTheDazeOnce(StatusHero crash, string clip)
    {
        SpawnBoth();
        Steps(20);
        Modules.statusGame = StatusGame.over;
        Hero.statusHero = crash;
        if (crash == StatusHero.fallC) Modules.distanceEnemy = 0;
        Steps(1);
        Assert.True(Chaser.overGame);
        Assert.Equal(clip, Clip?.Name);
        Assert.False(Chaser.aniEnemy!.Loop);

        Steps(64 * 4); // long after the clip: neither played again nor replaced by the run
        Assert.Equal(clip, Clip?.Name);
        Assert.True(Chaser.aniEnemy.HasFinished);

        // A continue runs again.
        Modules.statusGame = StatusGame.play;
        Modules.distanceEnemy = 2;
        Hero.ReStart();
        Chaser.ReStart(false);
        Assert.False(Chaser.overGame);
        Assert.Empty(Chaser.stepHero);
        Assert.Equal(ChaserClips.Run, Clip?.Name);
        Assert.False(Shown);
    }

    [Theory]
    [InlineData(StatusGame.play, 2f)]
    [InlineData(StatusGame.over, 0f)]
    public void OnceTheRunIsOverHeMakesForTheHerosLaneNotWhereTheHeroWasThrown(StatusGame status, float expectedX)
    {
        SpawnBoth();
        Steps(20);
        Modules.statusGame = status;
        Hero.statusHero = StatusHero.fallB;
        var p = Hero.Transform.Position;
        Hero.Transform.Position = new Vector3(2, p.Y, p.Z); // off his lane, which stays 0
        for (int i = 0; i < 40; i++)
        {
            Hero.Transform.Position = new Vector3(2, Hero.Transform.Position.Y, 0);
            Steps(1);
        }
        Assert.Equal(0f, Hero.GetOldPoint().X);
        Assert.Equal(expectedX, Chaser.pointNewEnemy.X, 3);
    }

    [Fact]
    public void AFallThatIsNoCrashPlaysNoEndClip()
    {
        SpawnBoth();
        Steps(20);
        Modules.statusGame = StatusGame.over;
        Hero.statusHero = StatusHero.fall;
        Steps(5);
        Assert.False(Chaser.overGame);
        Assert.Equal(ChaserClips.Run, Clip?.Name);
    }

    [Fact]
    public void OnTheBonusRoadHeStaysHiddenEvenWhenNear()
    {
        SpawnBoth(distance: 2);
        Modules.useBonus = true;
        Modules.distanceEnemy = 1;
        Steps(200); // there, and before the hero's own step back of the run's start
        Assert.Equal(Chaser.pointZNear, Chaser.Transform.Position.Z);
        Assert.False(Shown);
        Modules.useBonus = false;
        Chaser.ShowMesh(); // the bonus road's end brings him back
        Assert.True(Shown);
    }

    [Theory]
    [InlineData(1f / 60f, 1f)]    // a third of the gap closed
    [InlineData(0.05f, 3f)]       // exactly the whole gap
    [InlineData(0.25f, 3f)]       // a long frame: still the whole gap and not a step further
    public void TheFollowShareStopsAtTheWholeGap(float frame, float closed)
    {
        SpawnBoth();
        Steps(20);
        var target = Chaser.pointNewEnemy;
        var at = Chaser.Transform.Position;
        Chaser.Transform.Position = new Vector3(target.X + 3, at.Y, at.Z);

        World.RunFrame(frame);

        float x = Chaser.Transform.Position.X;
        Assert.InRange(x, target.X - 1e-3f, target.X + 3);
        Assert.Equal(3 - MathF.Min(closed, frame * 20 * 3), x - target.X, 3);
    }

    [Fact]
    public void ASteadyFrameOfTheChaseAllocatesNothing()
    {
        SpawnBoth();
        Steps(120);
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(30);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
