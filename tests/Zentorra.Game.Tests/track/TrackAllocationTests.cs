/*
 * Builds one busy segment, reuses it many times and measures the bytes allocated on the test's
 * thread. The barriers and coins go into display groups and the ramps and spare items into the
 * insteads group, so a restart has both kinds to work on. Warm-up rounds come first, and then
 * three measured windows of twenty reuses each.
 */
using System.Numerics;

namespace Zentorra.Game.Tests;

/// <summary>Reusing a segment during a run must not feed the garbage collector: no frame spikes later.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TrackAllocationTests : TrackTest
{
    [Fact]
    public void ASpreadResetAndTheLiveBarriersAndItemsAllocateNothing()
    {
        var segment = Segment(z: 80);
        segment.objectTwoSide = Group(segment, "Scenery");
        var displays = segment.containDisplays = Group(segment, "Displays");
        var insteads = segment.containInsteads = Group(segment, "Insteads");
        var rows = segment.coinDisplays = Group(segment, "Coins");
        for (int i = 0; i < 10; i++)
        {
            var barrier = Barrier(displays, "Barrier" + i, -40 + i * 8, length: i < 2 ? 30 : 2, speedMove: i < 2 ? -0.5f : 0, x: (i % 3 - 1) * 5);
            barrier.listLights = Plain(barrier.SceneObject, "Lights", 0);
            // Odd barriers stay plain; the five even ones get a show chance and a ramp as their
            // other object.
            if (i % 2 == 1) continue;
            barrier.percentShow = 50;
            barrier.objectOther = Barrier(insteads, "Ramp" + i, -40 + i * 8, length: 10).SceneObject;
        }
        for (int r = 0; r < 3; r++)
        {
            var row = Group(segment, "Row" + r, rows);
            for (int c = 0; c < 10; c++) Item(row, $"Coin{r}_{c}", -30 + r * 20 + c * 2, x: (r % 3 - 1) * 5).speedRotate = 180;
        }
        for (int i = 0; i < 20; i++) Item(insteads, "Spare" + i, -40 + i * 4, x: 5);
        segment.GetStart();
        Hero.Transform.LocalPosition = new Vector3(0, 1, 0);

        void Reuse()
        {
            segment.Restart(true);
            // Seven frames let the spread reset proceed and the barriers and items update, so that
            // work is measured too.
            Steps(7);
        }

        for (int i = 0; i < 30; i++) Reuse(); // every component started once, every list at its size
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Reuse();
            // The lowest of three windows counts: a stray allocation by the runtime spoils one
            // window, but one made on each reuse shows in all.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // 10 barriers and 3 × 10 coins make 40; 5 ramps and 20 spares make the 25 below. This
        // proves the measured segment was really full.
        Assert.Equal(40, segment.listDisplays.Count);
        Assert.Equal(25, segment.listInsteads.Count);
        Assert.Equal(0, quietest);
    }
}
