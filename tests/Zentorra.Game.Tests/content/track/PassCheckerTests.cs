namespace Zentorra.Game.Tests.Content.Track;

/// <summary>The fairness model rejects the layouts a hero cannot get through and accepts the ones he can.</summary>
public sealed class PassCheckerTests
{
    private static SegmentDesign Segment(string entries) => Assert.Single(SegmentFileReader.Parse("track/test.txt",
        $"look railyard\nsegment T00 length=60\n{entries}\nend\n", TerrainCodes.FromStore()));

    [Theory]
    // Passable: a free lane, a low block, a bar, a ramp up onto a train and down its far end.
    [InlineData("barrier wall lane=-1 z=30..32\nbarrier wall lane=0 z=30..32")]
    [InlineData("barrier block lane=-1 z=30..32\nbarrier block lane=0 z=30..32\nbarrier block lane=1 z=30..32")]
    [InlineData("barrier bar lane=-1 z=30..31\nbarrier bar lane=0 z=30..31\nbarrier bar lane=1 z=30..31")]
    [InlineData("barrier train lane=-1 z=20..50\nbarrier train lane=1 z=20..50\nbarrier ramp lane=0 z=14..24\nbarrier train lane=0 z=24..50")]
    [InlineData("barrier trainmoving lane=0 z=36..54 speed=0.004\nbarrier block lane=1 z=40..42")]
    // Coins along the way: up a ramp onto a roof, and in an arc over a block.
    [InlineData("barrier ramp lane=0 z=12..22\nbarrier train lane=0 z=22..50\ncoins lane=0 z=12..22 every=2 height=1.2..6.2\ncoins lane=0 z=24..48 every=3 height=6.2")]
    [InlineData("barrier block lane=0 z=30..32\ncoins lane=0 z=25..37 count=7 arc=3")]
    // Coins standing in for a block show only where the block is not.
    [InlineData("barrier block lane=0 z=30..32 show=50 else=c\ncoins lane=0 z=20..40 every=2 as=c")]
    public void AcceptsALayoutWithAWayThrough(string entries) => Assert.Empty(PassChecker.Check(Segment(entries)));

    [Theory]
    // A wall across every lane.
    [InlineData("barrier wall lane=-1 z=30..32\nbarrier wall lane=0 z=30..32\nbarrier wall lane=1 z=30..32", "no way through")]
    // Trains on every lane and no ramp.
    [InlineData("barrier train lane=-1 z=20..50\nbarrier train lane=0 z=20..50\nbarrier train lane=1 z=20..50", "no way through")]
    // A wall as high as the jump.
    [InlineData("barrier wall lane=-1 z=30..32\nbarrier wall lane=1 z=30..32\nbarrier wall lane=0 z=30..32 height=5", "no way through")]
    // The only free lane moves too soon after the first row: no time to change lanes twice.
    [InlineData("barrier wall lane=0 z=20..22\nbarrier wall lane=1 z=20..22\nbarrier wall lane=-1 z=26..28\nbarrier wall lane=0 z=26..28", "no way through")]
    // A wall straight after the entry and the next lane closing soon after: two lane changes back to back, without a moment to spare.
    [InlineData("barrier wall lane=1 z=8..10\nbarrier wall lane=0 z=17.5..19.5", "only a split-second way through when entering in lane 1")]
    // A block with a tall wall just after it: at the cap the jump cannot come down between them.
    [InlineData("barrier train lane=-1 z=26..46 height=7\nbarrier train lane=1 z=26..46 height=7\nbarrier block lane=0 z=30..32\nbarrier wall lane=0 z=38..40", "no way through when entering in lane 0 at the cap")]
    // Up a ramp onto a roof that ends at a wall, beside roofs that run to the segment's edge.
    [InlineData("barrier train lane=-1 z=20..56\nbarrier train lane=1 z=20..56\nbarrier ramp lane=0 z=14..24\nbarrier train lane=0 z=24..46\nbarrier wall lane=0 z=49..55", "no way through")]
    // A train in the hero's lane from the very start.
    [InlineData("barrier train lane=0 z=1..40", "entering in lane 0")]
    // An oncoming train that reaches back into the segment before, or runs through a block.
    [InlineData("barrier trainmoving lane=0 z=10..30 speed=0.004", "reaches back")]
    [InlineData("barrier trainmoving lane=0 z=36..56 speed=0.004\nbarrier block lane=0 z=24..26", "would drive through the Block")]
    // A coin inside a train.
    [InlineData("barrier train lane=0 z=20..40\ncoins lane=0 z=10..30 every=5", "buried in the Train")]
    // Coins that lure: into the stretch an oncoming train sweeps, or just behind a wall where nobody
    // can have arrived yet; and a key on a roof with no way up.
    [InlineData("barrier trainmoving lane=0 z=36..56 speed=0.004\ncoins lane=0 z=4..30 every=2", "coins of line 4 at 16, 18,")]
    [InlineData("barrier wall lane=-1 z=24..26\nbarrier wall lane=0 z=24..26\ncoins lane=-1 z=27..39 every=3", "coins of line 5 at 27, 30 lie off")]
    [InlineData("barrier train lane=0 z=20..50\nitem key lane=0 z=40 height=6.5", "key of line 4 at 40 lies off")]
    public void RejectsALayoutWithout(string entries, string problem)
    {
        var problems = PassChecker.Check(Segment(entries));
        Assert.Contains(problems, p => p.Contains(problem));
    }

    [Fact]
    public void ABarrierLeftToChanceIsCheckedShownAndReplaced()
    {
        // Shown, the wall leaves lane 1; replaced, its alternative closes lane 1 too.
        var segment = Segment("barrier wall lane=-1 z=30..32\nbarrier wall lane=0 z=30..32\nbarrier block lane=1 z=30..32 show=50 else=w\nbarrier wall lane=1 z=30..32 as=w");
        var problems = PassChecker.Check(segment);
        Assert.Contains(problems, p => p.Contains("line 5 hidden, w shown") && p.Contains("no way through"));
        Assert.DoesNotContain(problems, p => p.Contains("(all shown)"));
        Assert.Equal(new[] { "all shown", "line 5 hidden, w shown" }, SegmentVariants.All(segment).Select(v => v.Description));
    }

    [Fact]
    public void TwoLaneChangesNeedTheRoomOfTwo()
    {
        // From lane 1 the hero must cross lane 0 before an oncoming train sweeps it: at the cap 15 units is too little for
        // two lane changes; at the starting pace, where a lane change takes half the track, it is enough.
        var problems = PassChecker.Check(Segment("barrier trainmoving lane=0 z=36..54 speed=0.004\nbarrier wall lane=1 z=40..42"));
        Assert.Equal(new[] { "T00 (all shown): no way through when entering in lane 1 at the cap" }, problems);
    }

    [Fact]
    public void TheModelTakesItsFiguresFromTheTuning()
    {
        // A fifth of a second per lane, at 0.78 and 1.5 times the track's speed factor.
        float factor = TrackTuning.Shipped.numEditSpeed;
        Assert.Equal(0.2f * factor * 0.78f, HeroReach.Paces[0].LaneChange, 2);
        Assert.Equal(0.2f * factor * 1.5f, HeroReach.Paces[1].LaneChange, 2);
        foreach (var pace in HeroReach.Paces)
        {
            Assert.Equal(5f, pace.Jump.Path.Max(p => p.Height), 3);
            Assert.Equal(0f, pace.Jump.Path[^1].Height);
        }
        // About 0.7 s in the air at the start; the push grows with the speed, so a little less at the cap.
        Assert.InRange(HeroReach.Paces[0].Jump.AirTime, 0.65f, 0.75f);
        Assert.InRange(HeroReach.Paces[1].Jump.AirTime, 0.55f, HeroReach.Paces[0].Jump.AirTime);
    }

    [Fact]
    public void AnOncomingTrainSweepsALongerStretchTheFasterItDrives()
    {
        Assert.Equal(0f, HeroReach.Sweep(0f));
        Assert.Equal(25f, HeroReach.Sweep(0.005f), 3);
        Assert.True(HeroReach.Sweep(0.01f) > HeroReach.Sweep(0.005f));
        Assert.True(HeroReach.Sweep(1f) < HeroReach.RangeRunObj);
    }
}
