/*
 * Tests the coins and power-ups that appear in the air during a rocket, cable or trampoline
 * flight. Stream builds a plain track and the item pools; a test then sets a flight flag in
 * Modules and calls Steps, which moves the track and lets the stream place items. Placed items are
 * children of the last track segment and travel with it, and they return to the stream's own
 * transform when the flight ends. The distances in the tests rest on the step of half a unit that
 * Stream sets up, so changing the speed there changes the step counts everywhere.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class AirborneStreamTests : StreamingTest
{
    /// <summary>
    /// Keeps the first coins of the pool and drops the rest, so a test can run the pool dry; the
    /// default removes nothing. The number must not exceed the pool's size.
    /// </summary>
    private HighItemsController Stream(int coins = HighItemsPool.Coins)
    {
        Scene(Codes("A", 8));
        var controller = Controller();
        controller.numEditSpeed = 25; // half a unit a step
        Modules.speedGame = 1;
        controller.ResetTerrain();
        var pool = World.CreateObject("poolOthers");
        Modules.poolOthers = pool;
        var stream = HighItemsPool.Build(pool, null, null);
        stream.listCoins.RemoveRange(coins, stream.listCoins.Count - coins);
        return stream;
    }

    /// <summary>
    /// Hidden objects stay in the pool, so being active is what marks an item as placed.
    /// </summary>
    private static List<Vector3> Shown(List<SceneObject> pool) =>
        pool.Where(o => o.ActiveSelf).Select(o => o.Transform.Position).ToList();

    [Fact]
    public void OnTheGroundNothingFloatsAndTheFirstStepClearsWhatAFlightLeft()
    {
        var stream = Stream();
        // Mimics the end of a flight: the stream is unlocked and one coin is still showing.
        stream.lockAllItem = false;
        stream.listCoins[3].SetActive(true);

        Steps(5);

        Assert.Empty(Shown(stream.listCoins));
        Assert.True(stream.lockAllItem);
    }

    [Fact]
    public void AFlightStreamsCoinsFiveUnitsApartAtHeightTwentySevenRidingTheLastSegment()
    {
        var stream = Stream();
        var track = Camera.GetComponent<TerrainController>()!;
        Modules.useRocket = true;

        Steps(1);
        var first = stream.listCoins[0];
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(0, 27, 49.5f), first.Transform.Position); // placed at 50, then the track's half-unit step
        Assert.Same(track.listShowTerrain[^1].Transform, first.Transform.Parent);
        Assert.False(stream.lockAllItem);

        // With the step above, 41 steps have run. Five units are ten steps, so coins came on steps
        // 1, 11, 21, 31 and 41 and stand at 49.5 down to 29.5.
        Steps(40); // 20 units
        var zs = Shown(stream.listCoins).Select(p => p.Z).OrderByDescending(z => z).ToList();
        Assert.Equal(5, zs.Count);
        Assert.All(zs.Zip(zs.Skip(1)), pair => Assert.Equal(5f, pair.First - pair.Second, 2));
        Assert.All(Shown(stream.listCoins), p => Assert.Equal(27f, p.Y));
    }

    [Fact]
    public void LaneRunsAlternateBetweenTheMiddleAndASideWithOneCoinHalfwayAtEachChange()
    {
        var stream = Stream();
        Modules.useCable = true;
        var xs = new List<float>();
        // 1200 steps cover 600 units, about 120 coins, which is enough for several lane changes.
        for (int step = 0; step < 1200; step++)
        {
            Steps(1);
            var placed = stream.listCoins[stream.oldIndexCoins];
            // A new coin is at 49.5 after its step and at 49 one step later, so the limit of 49.4
            // records it once.
            if (placed.ActiveSelf && placed.Transform.Position.Z > 49.4f) xs.Add(placed.Transform.Position.X); // placed on this step
        }

        // Folds the X values into runs of equal neighbours, so 0, 0, 2.5, 5, 5 becomes (0, 2),
        // (2.5, 1), (5, 2).
        var runs = new List<(float X, int Count)>();
        foreach (var x in xs)
        {
            if (runs.Count > 0 && runs[^1].X == x) runs[^1] = (x, runs[^1].Count + 1);
            else runs.Add((x, 1));
        }
        Assert.True(runs.Count >= 5);
        // Lane runs have even indexes and halfway coins odd ones. The bound keeps a neighbour on
        // both sides.
        for (int i = 1; i + 1 < runs.Count; i += 2)
        {
            // A halfway coin, then a run in the new lane, one side of it being the middle.
            Assert.Equal(1, runs[i].Count);
            // Halfway between the middle at 0 and a side at 5 or -5.
            Assert.Equal(2.5f, MathF.Abs(runs[i].X));
            Assert.Equal((runs[i - 1].X + runs[i + 1].X) / 2, runs[i].X, 3);
            Assert.True(runs[i - 1].X == 0 || runs[i + 1].X == 0);
        }
        // The first and last runs are left out, as the end of the recording can cut a run short;
        // the count filter removes the halfway coins.
        Assert.All(runs.Skip(1).SkipLast(1).Where(r => r.Count > 1), r => Assert.InRange(r.Count, 13, 28));
    }

    [Fact]
    public void WhenThePoolIsUsedUpNoNewCoinComesUntilOneIsHiddenAgain()
    {
        var stream = Stream(coins: 3);
        Modules.useRocket = true;

        // The three coins go out on steps 1, 11 and 21, and the next would be due on step 31.
        Steps(60); // 30 units: a fourth coin would be due
        Assert.Equal(3, Shown(stream.listCoins).Count);
        float lastZ = stream.listCoins[stream.oldIndexCoins].Transform.Position.Z;
        Assert.Equal(stream.listCoins[2], stream.listCoins[stream.oldIndexCoins]);

        stream.listCoins[0].SetActive(false); // taken by the hero
        Steps(1);
        Assert.Equal(0, stream.oldIndexCoins);
        // The overdue coin appears on the very next step at the usual place, so the stream waits
        // for a free coin and does not skip ahead.
        Assert.Equal(49.5f, stream.listCoins[0].Transform.Position.Z);
        // The last coin had travelled far beyond the normal gap of five units, which shows that
        // the stream really was held up.
        Assert.True(lastZ < 40);
    }

    [Fact]
    public void ATrampolineJumpAlwaysPutsTwoPowerUpsBesideTheRunAndMayOfferFlights()
    {
        var stream = Stream();
        Modules.useJumper = true;
        stream.indexLane = 0;

        // Coins come on steps 1, 11 and so on, so the eighth falls on step 71; one more step
        // follows it.
        Steps(1 + 10 * 7 + 1); // the coin that makes eight in the run

        var items = stream.listItems.Where(o => o.ActiveSelf).ToList();
        Assert.Equal(2, items.Count);
        var lanes = items.Select(o => o.Transform.Position.X).Order().ToList();
        int runLane = stream.indexLane;
        // The lanes lie at -5, 0 and 5 for indexes -1, 0 and 1. The power-ups take the two that
        // the coin run does not use.
        Assert.Equal(runLane switch { 0 => new[] { -5f, 5f }, -1 => [0f, 5f], _ => [-5f, 0f] }, lanes);
        Assert.All(items, o => Assert.Equal(27f, o.Transform.Position.Y));
        Assert.All(items, o => Assert.InRange(o.Transform.Position.Z, 49f, 50f)); // beside the coin just placed
    }

    [Fact]
    public void OutsideATrampolineJumpFlightsAreNeverOffered()
    {
        var stream = Stream();
        // At 100 percent, chance cannot be the reason why no flight turns up.
        stream.percentItems = 100;
        Modules.useRocket = true;
        var offered = new HashSet<TypeItems>();
        for (int step = 0; step < 3000; step++)
        {
            Steps(1);
            // Types are gathered on every step, because an item may be hidden again long before
            // the loop ends.
            foreach (var o in stream.listItems.Where(o => o.ActiveSelf)) offered.Add(o.GetComponent<ItemInformation>()!.typeItem);
        }

        // Without this, a stream that offered nothing would pass the two checks below.
        Assert.NotEmpty(offered);
        Assert.DoesNotContain(TypeItems.jetpack, offered);
        Assert.DoesNotContain(TypeItems.hoverbike, offered);
    }

    [Fact]
    public void TheEndOfAFlightHidesTheStreamAndTakesItBackFromTheTrack()
    {
        var stream = Stream();
        Modules.useRocket = true;
        Steps(30);
        Modules.useRocket = false;

        Steps(1);

        Assert.Empty(Shown(stream.listCoins));
        // Coins left as children of a segment would go on moving with the track.
        Assert.All(stream.listCoins, c => Assert.Same(stream.Transform, c.Transform.Parent));
    }

    [Fact]
    public void AStreamingFlightAllocatesNothingFrameAfterFrame()
    {
        var stream = Stream();
        Modules.useRocket = true;
        Modules.speedGame = 1.5f;
        // Warms up first, so that buffers have grown and code has been compiled before the
        // measuring starts.
        Steps(2000);

        // The lowest of three windows counts: a one-off allocation spoils one of them, while one
        // that recurs frame by frame shows in all three.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Steps(500);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // Shows that the stream was still placing coins, since an idle one would also allocate
        // nothing.
        Assert.NotEmpty(Shown(stream.listCoins));
    }
}
