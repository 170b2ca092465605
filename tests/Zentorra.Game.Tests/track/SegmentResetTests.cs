/*
 * Tests how a pooled track segment gathers its objects and is put in order for its next use.
 * GetStart collects displays, which a reset shows, and insteads, which it hides, along with their
 * places, so it has to come after the children are added and before Restart. Restart(false) resets
 * them within the call, while Restart(true) starts a reset that later frames carry out,
 * handelPerTime steps at a time, with startReset true until it ends.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class SegmentResetTests : TrackTest
{
    /// <summary>A segment at z 100 with the given numbers of plain insteads and coin displays.</summary>
    private TerrainInformation Sized(int insteads, int displays)
    {
        var segment = Segment(z: 100);
        var insteadGroup = segment.containInsteads = Group(segment, "Insteads");
        var displayGroup = segment.containDisplays = Group(segment, "Displays");
        for (int i = 0; i < insteads; i++) Plain(insteadGroup, "Instead" + i, i);
        for (int i = 0; i < displays; i++) Item(displayGroup, "Coin" + i, i);
        segment.GetStart();
        return segment;
    }

    /// <summary>The state a use leaves behind: every instead shown and moved, every display picked up.</summary>
    private static void LeaveAfterAUse(TerrainInformation segment)
    {
        // Everything is left opposite to what a reset gives, so an object the reset has not
        // reached can be told from one it has.
        foreach (var o in segment.listInsteads)
        {
            o.SetActive(true);
            o.Transform.LocalPosition += new Vector3(0, 0, -7);
        }
        foreach (var o in segment.listDisplays) o.SetActive(false);
    }

    [Fact]
    public void DisplaysAndInsteadsAreCollectedInTheirOrderWithTheirPlaces()
    {
        var segment = Segment();
        var displays = segment.containDisplays = Group(segment, "Displays");
        var insteads = segment.containInsteads = Group(segment, "Insteads");
        var coinDisplays = segment.coinDisplays = Group(segment, "CoinDisplays");
        var coinInsteads = segment.coinInsteads = Group(segment, "CoinInsteads");
        Barrier(displays, "d1", 10);
        Barrier(displays, "d2", 20);
        Plain(insteads, "i1", 5);
        var rowA = Group(segment, "RowA", coinDisplays);
        var rowB = Group(segment, "RowB", coinDisplays);
        Item(rowA, "c1", 30);
        Item(rowA, "c2", 32);
        Item(rowB, "c3", 40);
        var rowC = Group(segment, "RowC", coinInsteads);
        Item(rowC, "c4", 12);
        var loneBarrier = Barrier(segment.SceneObject, "lone", 44).SceneObject;
        var loneItem = Item(segment.SceneObject, "key", 45, TypeItems.key).SceneObject;
        var plainGroup = Group(segment, "Crowd");
        Item(plainGroup, "p1", 46);
        Barrier(plainGroup, "p2", 47);
        // An entry that is itself a barrier or an item is collected as it is; a plain group gives
        // its children instead, as Crowd gives p1 and p2.
        segment.listObjectChilds.AddRange([loneBarrier, loneItem, plainGroup]);

        segment.GetStart();

        // The order is the display group's children, then the coin rows one by one, then the extra
        // objects. The rows and Crowd do not appear themselves.
        Assert.Equal(["d1", "d2", "c1", "c2", "c3", "lone", "key", "p1", "p2"], segment.listDisplays.Select(o => o.Name));
        Assert.Equal(["i1", "c4"], segment.listInsteads.Select(o => o.Name));
        // The place lists run parallel to the object lists: entry i is where object i stood when
        // it was collected.
        Assert.Equal(segment.listDisplays.Select(o => o.Transform.LocalPosition), segment.listOriginPointDisplays);
        Assert.Equal(segment.listInsteads.Select(o => o.Transform.LocalPosition), segment.listOriginPointInsteads);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATrainThatDroveTowardTheHeroIsBackAtItsPlaceOnReuse(bool handleSafe)
    {
        var segment = Segment(z: 0);
        var train = Barrier(segment.containDisplays = Group(segment, "Displays"), "Train", 60, length: 30, speedMove: -1);
        segment.GetStart();
        segment.Restart(false);
        Steps(20);
        Assert.True(train.Transform.LocalPosition.Z < 60 - 10);

        segment.Restart(handleSafe);
        if (handleSafe) Steps(1); // its first frame reaches the one display after the physics step

        Assert.Equal(new Vector3(0, 0, 60), train.Transform.LocalPosition);
        Assert.True(train.startNow);
    }

    [Fact]
    public void ASpreadResetLeavesTheObjectsNotYetReachedAsThePreviousUseLeftThem()
    {
        var segment = Sized(25, 40);
        LeaveAfterAUse(segment);
        segment.Restart(true);

        // Ten steps a frame reach the first ten insteads; the other fifteen are still shown and
        // still 7 units off.
        Steps(1);
        Assert.All(segment.listInsteads.Take(10), o => Assert.False(o.ActiveSelf));
        Assert.All(segment.listInsteads.Skip(10), o => Assert.True(o.ActiveSelf));
        Assert.Equal(segment.listOriginPointInsteads.Take(10), segment.listInsteads.Take(10).Select(o => o.Transform.LocalPosition));
        Assert.All(segment.listInsteads.Skip(10).Zip(segment.listOriginPointInsteads.Skip(10)), p => Assert.NotEqual(p.Second, p.First.Transform.LocalPosition));
        Assert.All(segment.listDisplays, o => Assert.False(o.ActiveSelf));

        Steps(2); // 25 insteads, the switch, then 4 displays
        Assert.All(segment.listInsteads, o => Assert.False(o.ActiveSelf));
        Assert.Equal(4, segment.listDisplays.Count(o => o.ActiveSelf));
        Assert.All(segment.listDisplays.Take(4), o => Assert.True(o.GetComponent<ItemInformation>()!.startNow));
        Assert.All(segment.listDisplays.Skip(4), o => Assert.False(o.GetComponent<ItemInformation>()!.startNow));
    }

    /// <summary>
    /// Two steps come on top of the objects, the switch to displays and the end, so the frames are
    /// (insteads + displays + 2) / perFrame rounded up. 25 + 40 + 2 = 67 gives 7 at ten a frame and
    /// 14 at five; 10 + 9 + 2 = 21 needs a third frame, while 9 + 9 + 2 = 20 just fits in two.
    /// </summary>
    [Theory]
    [InlineData(25, 40, 10, 7)]
    [InlineData(0, 0, 10, 1)]
    [InlineData(10, 9, 10, 3)]
    [InlineData(9, 9, 10, 2)]
    [InlineData(25, 40, 5, 14)]
    public void ASpreadResetEndsAfterItsStepsAtTheObjectsPerFrame(int insteads, int displays, int perFrame, int frames)
    {
        var segment = Sized(insteads, displays);
        segment.handelPerTime = perFrame;
        LeaveAfterAUse(segment);

        segment.Restart(true);
        // One frame short of the end the reset must still be running; with no objects this is zero
        // steps, so only the call itself has been made.
        Steps(frames - 1);
        Assert.True(segment.startReset);
        Steps(1);

        Assert.False(segment.startReset);
        Assert.All(segment.listInsteads, o => Assert.False(o.ActiveSelf));
        Assert.All(segment.listDisplays, o => Assert.True(o.ActiveSelf));
        Assert.Equal(segment.listOriginPointInsteads, segment.listInsteads.Select(o => o.Transform.LocalPosition));
    }

    [Fact]
    public void AnImmediateResetEndsASpreadResetStillRunning()
    {
        var segment = Sized(25, 40);
        segment.Restart(true);
        Steps(3);

        segment.Restart(false);
        var shown = segment.listDisplays.Select(o => o.GetComponent<ItemInformation>()!).ToList();
        // After three frames the spread reset had reached 4 of the 40 displays and needed four
        // more. Had it gone on, the five steps below would set this flag again on the coins it had
        // yet to reach.
        foreach (var coin in shown) coin.checkShowItems = false; // as if revealed since
        Steps(5);

        Assert.False(segment.startReset);
        Assert.All(shown, coin => Assert.False(coin.checkShowItems));
    }

    [Fact]
    public void SideSceneryFollowsTheReducedEffectsSettingAtEachReuse()
    {
        var segment = Segment();
        var scenery = segment.objectTwoSide = Group(segment, "Scenery");
        segment.GetStart();
        var seen = new List<bool>();

        foreach (int setting in new[] { 0, 2, 1 })
        {
            Modules.reducedEffect = setting;
            seen.Add(scenery.ActiveSelf); // unchanged until the segment is reused
            segment.Restart(true);
            seen.Add(scenery.ActiveSelf);
        }

        // Read in pairs, before and after each Restart: 0 keeps the scenery shown, 2 hides it, 1
        // shows it again. No frame is stepped, so even Restart(true) switches it within the call.
        Assert.Equal([true, true, true, false, false, true], seen);
    }

    [Fact]
    public void SortingPutsOncomingTrainsFirstThenEverythingByItsNearEnd()
    {
        var segment = Segment(z: 10);
        var displays = segment.containDisplays = Group(segment, "Displays");
        // The near end is the segment's z plus the local z less half the length: 10 + 30 - 1 = 39
        // for the block, 10 + 60 - 15 = 55 for trainFar. A coin has no length to take off.
        Barrier(displays, "block", 30, length: 2);              // near end 39
        Item(displays, "coin", 29.5f);                          // 39.5
        Barrier(displays, "trainFar", 60, length: 30, speedMove: -0.5f);  // 55
        Barrier(displays, "standingTrain", 15, length: 30);     // 10
        Barrier(displays, "trainNear", 40, length: 30, speedMove: -0.5f); // 35
        Item(displays, "key", 5, TypeItems.key);                // 15
        segment.GetStart();
        var places = segment.listOriginPointDisplays.ToList();

        segment.SortListDisplays();

        // Oncoming trains lead even though standingTrain's end at 10 is nearer than trainNear's at
        // 35; within each group the order is by near end.
        Assert.Equal(["trainNear", "trainFar", "standingTrain", "key", "block", "coin"], segment.listDisplays.Select(o => o.Name));
        // Sorting reorders listDisplays alone; the list of places stays in the order of
        // collection.
        Assert.Equal(places, segment.listOriginPointDisplays);
    }

    /// <summary>
    /// A negative speed is toward the hero, so a standing barrier and one driving away both count
    /// as not moving.
    /// </summary>
    [Theory]
    [InlineData(-1f, true)]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    public void OnlyABarrierDrivingTowardTheHeroCountsAsMoving(float speedMove, bool moving)
    {
        var segment = Segment();
        var barrier = Barrier(segment.SceneObject, "Train", 40, length: 30, speedMove: speedMove);
        var coin = Item(segment.SceneObject, "Coin", 40);

        Assert.Equal(moving, segment.CheckMoveObject(barrier.SceneObject));
        Assert.False(segment.CheckMoveObject(coin.SceneObject));
        Assert.Equal(25f, segment.GetPointObject(barrier.SceneObject));
        Assert.Equal(40f, segment.GetPointObject(coin.SceneObject));
    }
}
