/*
 * Exercises a track barrier through one use of its segment: whether it takes part, what shows in
 * its place, when it drives, hides and sounds its horn, and how it is stopped. Each test builds a
 * segment and its barriers with the inherited helpers, sets the static Modules values the barrier
 * reads, and starts it either directly with CallStart or through GetStart and then Restart on the
 * segment. Steps then advances the physics, and the test reads positions and flags. The order
 * matters: values set before the start affect whether the barrier takes part, values set after it
 * only affect the running barrier.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class BarrierUseTests : TrackTest
{
    private static readonly AudioClip Horn = new("horn", new float[441], 44100);

    /// <summary>
    /// Replaces the whole Modules.audioSource list with one counting source, so its Plays count
    /// covers each sound played through that list. Call it before the steps that may sound the
    /// horn.
    /// </summary>
    private CountingAudioSource Player()
    {
        var player = World.CreateObject("Players").AddComponent<CountingAudioSource>();
        Modules.audioSource = [player];
        return player;
    }

    /// <summary>A barrier standing alone on a segment root at the origin.</summary>
    private BarrierController Lone(float z, float length = 2, float speedMove = 0) =>
        Barrier(Segment().SceneObject, "Barrier", z, length, speedMove);

    /// <summary>
    /// Only the two certain chances, 100 and 0, are tested, so the random draw cannot make the
    /// result vary.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void PercentShowDecidesBetweenTheBarrierAndWhatStandsInItsPlace(int percentShow, bool shown)
    {
        var segment = Segment();
        var instead = Barrier(segment.containInsteads = Group(segment, "Insteads"), "Ramp", 40, length: 10);
        var barrier = Barrier(segment.containDisplays = Group(segment, "Displays"), "Train", 40, length: 30);
        barrier.percentShow = percentShow;
        barrier.objectOther = instead.SceneObject;
        segment.GetStart();

        // Twenty uses, because a draw that is off by one at either end of the range would go wrong
        // only now and then.
        for (int use = 0; use < 20; use++)
        {
            segment.Restart(false);
            Assert.Equal(shown, barrier.SceneObject.ActiveSelf);
            Assert.Equal(shown, barrier.startNow);
            Assert.Equal(!shown, instead.SceneObject.ActiveSelf);
            Assert.Equal(!shown, instead.startNow); // the barrier in its place was prepared too
            // Both flags are cleared so that a true value in the next round can only come from the
            // next Restart.
            barrier.startNow = instead.startNow = false;
        }
    }

    /// <summary>
    /// The default length of 2 puts the near end one unit before z. In the menu 31.5 gives 30.5 and
    /// the barrier shows, while 31 gives 30 and it does not, so the limit itself is excluded. In
    /// bonusEffect the useBonus flag decides, and a guide of "YES" keeps the barrier out even at 80
    /// during play.
    /// </summary>
    [Theory]
    [InlineData(StatusGame.play, false, "NO", 10f, true)]
    [InlineData(StatusGame.play, false, "YES", 80f, false)]
    [InlineData(StatusGame.menu, false, "NO", 31.5f, true)]
    [InlineData(StatusGame.menu, false, "NO", 31f, false)]    // near end exactly at rangeTakeOff
    [InlineData(StatusGame.start, false, "NO", 20f, false)]
    [InlineData(StatusGame.flyScene, false, "NO", 20f, false)]
    [InlineData(StatusGame.flyScene, false, "NO", 80f, true)]
    [InlineData(StatusGame.bonusEffect, true, "NO", 10f, true)]
    [InlineData(StatusGame.bonusEffect, false, "NO", 10f, false)]
    [InlineData(StatusGame.over, false, "NO", 80f, false)]
    [InlineData(StatusGame.stop, false, "NO", 80f, false)]
    [InlineData(StatusGame.pause, false, "NO", 80f, false)]
    public void TheGameStateAndTheTutorialDecideWhetherABarrierTakesPart(StatusGame status, bool useBonus, string guide, float z, bool shown)
    {
        var barrier = Lone(z);
        Modules.statusGame = status;
        Modules.useBonus = useBonus;
        Modules.gameGuide = guide;

        // No step follows, so the decision has to be complete when CallStart returns.
        barrier.CallStart();

        Assert.Equal(shown, barrier.SceneObject.ActiveSelf);
        Assert.Equal(shown, barrier.startNow);
    }

    [Fact]
    public void InTheJetpackShortBarriersOfNewlyReusedSegmentsAreAbsentWhileLiveOnesStay()
    {
        var earlier = Segment(z: 0);
        var earlierDisplays = earlier.containDisplays = Group(earlier, "Displays");
        var liveBlock = Barrier(earlierDisplays, "Block", 40, length: 3);
        earlier.GetStart();
        earlier.Restart(false);

        // Set between the two restarts: the earlier segment started without the flag and must keep
        // its short block, the next one starts with it.
        Modules.useRocket = true;
        var next = Segment(z: 100);
        var displays = next.containDisplays = Group(next, "Displays");
        var block = Barrier(displays, "Block", 10, length: 3);
        // Just over the limit: a length of 3 is left out, 3.01 stays.
        var slightlyLonger = Barrier(displays, "Bar", 20, length: 3.01f);
        var train = Barrier(displays, "Train", 40, length: 30, speedMove: -0.5f);
        next.GetStart();
        next.Restart(false);
        Steps(3);

        Assert.True(liveBlock.SceneObject.ActiveSelf && liveBlock.startNow);
        Assert.False(block.SceneObject.ActiveSelf);
        Assert.True(slightlyLonger.SceneObject.ActiveSelf);
        Assert.True(train.SceneObject.ActiveSelf && train.startNow);
    }

    [Fact]
    public void OnTheHoverbikeShortBarriersAreAbsentToo()
    {
        Modules.useCable = true;
        var block = Lone(50, length: 2);
        block.CallStart();
        Assert.False(block.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATrainStandsUntilItsNearEndIsWithinRangeThenDrivesAtItsSpeedTimesTheGameSpeedPerStep()
    {
        // Speed per step is -0.4 * 1.25 = -0.5.
        Modules.speedGame = 1.25f;
        var train = Lone(z: 116, length: 30, speedMove: -0.4f); // near end 101, beyond rangeRunObj 100
        // Non-zero x and y let the final comparison show that driving changes z alone.
        train.SceneObject.Transform.LocalPosition = new Vector3(5, 0.5f, 116);
        train.CallStart();
        var segment = train.Transform.Parent!;

        Steps(10);
        Assert.Equal(116f, train.Transform.Position.Z);

        // World z becomes 115 and the near end 115 - 15 = 100, exactly the range, which counts as
        // within it.
        segment.LocalPosition = new Vector3(0, 0, -1); // the track brings it within range
        Steps(4);

        // Four steps give four moves, ending at z 113, so the step that first finds the train in
        // range already drives it.
        Assert.Equal(new Vector3(5, 0.5f, 115 - 4 * 0.5f), train.Transform.Position);
    }

    [Theory]
    [InlineData(StatusGame.menu)]
    [InlineData(StatusGame.over)]
    public void OutsideARunATrainDoesNotDrive(StatusGame status)
    {
        var train = Lone(z: 60, length: 30, speedMove: -1f);
        train.CallStart();
        // Changed only after the start, because a barrier started in the over state would not take
        // part at all. The near end at 45 is well within the driving range, so the state alone
        // holds the train.
        Modules.statusGame = status;

        Steps(10);

        Assert.Equal(60f, train.Transform.Position.Z);
    }

    [Fact]
    public void ABarrierFarBehindTheHeroIsHiddenAfterItsExtraDistance()
    {
        var barrier = Lone(z: 0, length: 2);
        barrier.farMoreHide = 3;
        barrier.CallStart();
        var segment = barrier.Transform.Parent!;

        // The segment moves and the barrier's local position stays put, so hiding has to go by the
        // world position.
        segment.LocalPosition = new Vector3(0, 0, -13.9f); // near end −14.9, hidden at −15 (−2 − 10 − 3)
        Steps(1);
        Assert.True(barrier.SceneObject.ActiveSelf);

        // The near end is now at -15 exactly, and reaching the limit is enough to hide.
        segment.LocalPosition = new Vector3(0, 0, -14f);
        Steps(1);
        Assert.False(barrier.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheHornIsCheckedOnceAtTheFirstStepAtOrBelowItsDistanceAndAgainInTheNextUse()
    {
        var player = Player();
        // With a game speed of 1 each step is 0.25, which is exact in binary, so the train lands
        // on 70.0 without rounding error.
        Modules.speedGame = 1f;
        var train = Lone(z: 71, length: 30, speedMove: -0.25f);
        train.audioHorn = Horn;
        var lights = train.listLights = Plain(train.SceneObject, "Lights", 0);
        train.CallStart();
        Assert.False(lights.ActiveSelf);

        var plays = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            Steps(1);
            plays.Add(player.Plays);
        }

        // The count stays at 1 after the fourth step although the train is still below the
        // distance, so the check runs once per use.
        Assert.Equal([0, 0, 0, 1, 1, 1], plays); // 70.75, 70.5, 70.25, 70.0: the horn
        Assert.True(lights.ActiveSelf);
        Assert.Same(Horn, player.Clip);

        // Already below the horn distance, so the first step of the new use must sound it. That
        // works only if CallStart makes the check available again.
        train.Transform.LocalPosition = new Vector3(0, 0, 60);
        train.CallStart();
        Assert.False(lights.ActiveSelf);
        Steps(1);
        Assert.Equal(2, player.Plays);
    }

    /// <summary>
    /// Both limits are exclusive: sideways 4.9 sounds and 5 does not, in height 6.9 sounds and 7
    /// does not. A percentPlay of 0 silences a hero who is in place.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 100, true)]
    [InlineData(4.9f, 0f, 100, true)]
    [InlineData(-4.9f, 6.9f, 100, true)]
    [InlineData(5f, 0f, 100, false)]
    [InlineData(-10f, 0f, 100, false)]
    [InlineData(0f, 7f, 100, false)]
    [InlineData(0f, -7.5f, 100, false)]
    [InlineData(0f, 0f, 0, false)]
    public void TheHornSoundsOnlyForAHeroNearItsLaneAndHeight(float dx, float dy, int percentPlay, bool horn)
    {
        var player = Player();
        var train = Lone(z: 50, length: 30, speedMove: -0.5f);
        train.audioHorn = Horn;
        train.percentPlay = percentPlay;
        var lights = train.listLights = Plain(train.SceneObject, "Lights", 0);
        // The train stands at height 1, so adding 1 here makes dy the difference between the two.
        Hero.Transform.LocalPosition = new Vector3(dx, 1 + dy, 0);
        train.Transform.LocalPosition = new Vector3(0, 1, 50);
        train.CallStart();

        Steps(1);
        Hero.Transform.LocalPosition = new Vector3(0, 1, 0); // the check is spent: moving over later changes nothing
        Steps(5);

        // True in the silent cases too: statusPlay records that the check was made, not that the
        // horn sounded.
        Assert.True(train.statusPlay);
        Assert.Equal(horn ? 1 : 0, player.Plays);
        Assert.Equal(horn, lights.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APlainGroupInTheOwnersPlaceShowsEveryChildAndPreparesTheItemsAmongThem(bool ownerIsItem)
    {
        var segment = Segment();
        var row = Group(segment, "CoinRow", segment.containInsteads = Group(segment, "Insteads"));
        var coins = new[] { Item(row, "Coin0", 40), Item(row, "Coin1", 42) };
        var sign = Plain(row, "Sign", 44); // no item on it: shown, nothing to prepare
        // Row, coins and sign are each switched off, since activating a parent leaves a child's
        // own ActiveSelf unchanged. Each child must therefore be switched on itself.
        row.SetActive(false);
        foreach (var c in coins) c.SceneObject.SetActive(false);
        sign.SetActive(false);
        var displays = segment.containDisplays = Group(segment, "Displays");
        if (ownerIsItem)
        {
            var key = Item(displays, "Key", 40, TypeItems.key);
            // A chance of 0 makes the owner give way in this use, whether it is an item or a
            // barrier.
            key.percentShow = 0;
            key.objectOther = row;
        }
        else
        {
            var block = Barrier(displays, "Block", 40);
            block.percentShow = 0;
            block.objectOther = row;
        }
        segment.GetStart();

        segment.Restart(false);

        Assert.True(row.ActiveSelf);
        Assert.True(sign.ActiveSelf);
        Assert.All(coins, c =>
        {
            Assert.True(c.SceneObject.ActiveSelf);
            Assert.True(c.startNow);
            Assert.True(c.checkShowItems);
            Assert.False(c.meshShow!.ActiveSelf); // revealed when the hero comes near
        });
        Assert.False(segment.listDisplays[0].ActiveSelf);
    }

    [Fact]
    public void ResetBarrierStopsALiveTrain()
    {
        var train = Lone(z: 60, length: 30, speedMove: -1f);
        train.CallStart();
        Steps(1);
        train.ResetBarrier();
        // Read after the reset, so the comparison covers only the steps that follow it.
        float z = train.Transform.Position.Z;

        Steps(5);

        Assert.False(train.startNow);
        Assert.Equal(z, train.Transform.Position.Z);
    }

    [Fact]
    public void AColliderWithoutAParentNamedPointsAtItsOwnObjectOnceEnabled()
    {
        var holder = World.CreateObject("Templates");
        // Under an inactive holder nothing is enabled yet, which is why parentBarrier is still
        // null below. The copy is made without a parent, so it becomes active and the default is
        // filled in.
        holder.SetActive(false);
        var root = World.CreateObject("Train", holder.Transform);
        var own = World.CreateObject("Roof", root.Transform).AddComponent<BarrierInformation>();
        var named = World.CreateObject("Side", root.Transform).AddComponent<BarrierInformation>();
        named.parentBarrier = root;
        Assert.Null(own.parentBarrier);

        var copy = World.Instantiate(root);

        Assert.Same(copy.Transform.Find("Roof")!.SceneObject, copy.Transform.Find("Roof")!.SceneObject.GetComponent<BarrierInformation>()!.parentBarrier);
        // The reference pointed at the template's root, and instantiating must redirect it to the
        // copy's root.
        Assert.Same(copy, copy.Transform.Find("Side")!.SceneObject.GetComponent<BarrierInformation>()!.parentBarrier);
    }
}
