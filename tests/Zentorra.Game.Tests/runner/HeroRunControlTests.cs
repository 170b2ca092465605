/*
 * Checks how a run begins and ends, and what the hero costs while it goes on. The tests put him or
 * his flags into a chosen state, run frames or call ReStart, and read Modules.statusGame or his
 * fields. One test turns him into a display copy that no longer ends the run, and another measures
 * the memory allocated by a fixed cycle of moves.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>The start of a run, the playing volume, display copies, and a steady frame that allocates nothing.</summary>
public sealed class HeroRunControlTests : HeroTest
{
    private sealed class RoomProbe : Component
    {
        public int resets;
        /// <summary>
        /// The game code cannot name this private type, so ResetRoom must be found by its name;
        /// renaming it would leave the count at 0.
        /// </summary>
        public void ResetRoom() => resets++;
    }

    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.001f, true)]
    [InlineData(-10f, false)]
    [InlineData(-10.001f, true)]
    public void LeavingThePlayingVolumeSidewaysEndsTheRun(float x, bool ends)
    {
        Spawn();
        Modules.startViewOnline = true;
        Hero.Transform.Position = new Vector3(x, 0, 0);
        Frames(1);
        Assert.Equal(ends ? StatusGame.over : StatusGame.play, Modules.statusGame);
        Assert.Equal(!ends, Modules.startViewOnline);
    }

    [Fact]
    public void FallingBelowTheTrackEndsTheRunAndTellsTheRoomOnlyWhenThereIsOne()
    {
        Spawn();
        Hero.Transform.Position = new Vector3(0, -50.5f, 0);
        Frames(1); // no room manager: still a clean end
        Assert.Equal(StatusGame.over, Modules.statusGame);

        var network = World.CreateObject("NetworkManager");
        var probe = network.AddComponent<RoomProbe>();
        Modules.networkManager = network;
        // The first fall left the game over, so play is set again for the second ending to be
        // noticed.
        Modules.statusGame = StatusGame.play;
        Hero.Transform.Position = new Vector3(0, -60, 0);
        Frames(1);
        Assert.Equal(StatusGame.over, Modules.statusGame);
        Assert.Equal(1, probe.resets);
    }

    [Fact]
    public void ARestartPutsTheHeroRunningInTheMiddleLane()
    {
        Spawn();
        Hero.MoveRight(true);
        Frames(4);
        Hero.MoveDown(true);
        Hero.addMoreMove = 2;
        Hero.ReStart();
        Assert.Equal((0, 0, 0), (Hero.numberLaneOld, Hero.numberLaneNew, Hero.addMoreMove));
        Assert.Equal(0, Position.X);
        Assert.False(Hero.isDown || Hero.mesStartMove || Hero.checkFalling);
        Assert.Equal((StatusHero.run, TypeAniRun.runNormal), (Hero.statusHero, Hero.mesAniRunNow));
        Assert.True(Hero.IsInvoking(nameof(HeroController.CheckCeintBlock)));
    }

    [Fact]
    public void TheCeilingCheckForbidsTheHoverbikeUnderARoofAndAllowsItInTheOpen()
    {
        Spawn(design: "barrier bar lane=0 z=19..21");
        Frames(40);
        Assert.False(Modules.allowUseHoverbike);
        // The old segment would still hold its bar over him at z = 20, so it is switched off
        // before an empty one is laid in the same place.
        Segment.SetActive(false);
        Lay();
        Frames(40);
        Assert.True(Modules.allowUseHoverbike);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void ADisplayCopyLosesItsBodyAndNeverMoves(int level, bool shadowGone)
    {
        Spawn();
        var shadow = World.CreateObject("ShadowFixed", Hero.Transform);
        Hero.shadowFixed = shadow;
        Hero.SetupShowMenu(level);
        Frames(2);
        Assert.Null(Hero.GetComponent<Rigidbody>());
        Assert.Null(Hero.myCollider);
        Assert.Equal(shadowGone, shadow.IsDestroyed);
        // X = 30 is far beyond the limit of 10, which would end the run of a hero still in play.
        Hero.Transform.Position = new Vector3(30, 2, 0);
        Frames(30);
        Assert.Equal(new Vector3(30, 2, 0), Position); // no fall, no volume check
        Assert.Equal(StatusGame.play, Modules.statusGame);
    }

    [Fact]
    public void RunningLaneChangesJumpsAndRollsAllocateNothing()
    {
        Spawn();
        void Cycle()
        {
            Hero.MoveLeft(true);
            Frames(20);
            Hero.MoveUp(true);
            Frames(50);
            Hero.MoveRight(true);
            Frames(20);
            Hero.MoveDown(true);
            Frames(45);
        }
        // Warm-up cycles let one-time allocations happen before measuring. A cycle goes left and
        // back right, so it ends in the lane it began in.
        for (int i = 0; i < 4; i++) Cycle();
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Cycle();
            // The smallest of three windows is kept: a stray allocation in one is forgiven, while
            // one made in each cycle shows in all three.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
