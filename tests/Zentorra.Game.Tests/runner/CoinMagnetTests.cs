using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>
/// Coins pulled by the worn magnet, sneakers and board on a real segment: what is pulled and to
/// where, how often the sources look around, which source rests, and how every flight ends.
/// </summary>
public sealed class CoinMagnetTests : WornPowerUpTest
{
    [Fact]
    public void TheMagnetPullsEveryCoinWithinItsReachIntoTheHandAndLeavesTheRest()
    {
        // Near rows in all three lanes, a far row the magnet cannot reach from where the hero stands.
        Spawn(design: "coins lane=-1 z=23..25 count=2 height=1\ncoins lane=0 z=24..27 count=3 height=1\ncoins lane=1 z=22..24 count=2 height=1\ncoins lane=0 z=45..47 count=2 height=1");
        var text = CoinText();
        Frames(2); // the near coins show
        Modules.useMagnet = true;
        var magnet = Wear(PowerUpModels.CreateMagnet(World, Shelf));
        var far = Coins().Where(c => c.Transform.Position.Z > 20).ToList();
        var farRows = far.Select(c => c.Transform.Parent).ToList();

        int collected = FramesUntil(() => Modules.coinPlayer == 7, 120);

        Assert.True(collected >= 0, $"only {Modules.coinPlayer} of the seven near coins arrived");
        Assert.Equal("7", text.Value);
        Frames(30);
        Assert.Equal(7, Modules.coinPlayer);
        Assert.Equal(farRows, far.Select(c => c.Transform.Parent));
        Assert.All(far, c => Assert.True(c.SceneObject.ActiveSelf && !MoveToMagnet.IsFlying(c.SceneObject))); // left where they are
        Assert.All(Coins().Except(far), c =>
        {
            // Each taken coin is home again in its segment, put away for the next use.
            Assert.False(c.SceneObject.ActiveSelf);
            Assert.False(MoveToMagnet.IsFlying(c.SceneObject));
            Assert.True(c.GetComponent<Collider>()!.Enabled);
        });
        Assert.NotNull(magnet);
    }

    [Fact]
    public void ACoinAlreadyFlyingKeepsItsTargetAndTheHerosTriggerNeverTakesItTwice()
    {
        Spawn(design: "coins lane=0 z=26..27 count=1 height=1");
        Frames(2);
        var coin = Coins().Single().SceneObject;
        // Flying slowly to a point behind the hero: its way goes straight through him.
        var behind = World.CreateObject("Behind");
        behind.Transform.Position = new Vector3(0, 1, -4);
        Pull(coin, behind, speed: 0.1f);
        Modules.useMagnet = true;
        Wear(PowerUpModels.CreateMagnet(World, Shelf));

        Frames(20); // several looks around by the worn magnet
        Assert.Same(behind, coin.GetComponent<MoveToMagnet>()!.myMagnet);
        Assert.Equal(0, Modules.coinPlayer); // passing the hero took nothing

        Assert.True(FramesUntil(() => !MoveToMagnet.IsFlying(coin), 300) >= 0);
        Assert.Equal(1, Modules.coinPlayer);
    }

    public enum FlightEnd { RunOver, TargetDestroyed, TargetHidden, CoinClearedAway }

    [Theory]
    [InlineData(FlightEnd.RunOver)]
    [InlineData(FlightEnd.TargetDestroyed)]
    [InlineData(FlightEnd.TargetHidden)]
    [InlineData(FlightEnd.CoinClearedAway)]
    public void AFlightThatEndsUncollectedPutsTheCoinBackInItsSegment(FlightEnd end)
    {
        Spawn(design: "coins lane=0 z=28..29 count=1 height=1");
        Frames(2);
        var coin = Coins().Single();
        var row = coin.Transform.Parent!;
        var home = coin.Transform.LocalPosition;
        var far = World.CreateObject("FarTarget");
        far.Transform.Position = new Vector3(0, 30, 60);
        Pull(coin.SceneObject, far);
        Frames(6);
        Assert.Null(coin.Transform.Parent); // off the segment while it flies
        Assert.False(coin.GetComponent<Collider>()!.Enabled);

        switch (end)
        {
            case FlightEnd.RunOver: Modules.statusGame = StatusGame.over; break;
            case FlightEnd.TargetDestroyed: World.Destroy(far); break;
            case FlightEnd.TargetHidden: far.SetActive(false); break;
            case FlightEnd.CoinClearedAway: coin.SceneObject.SetActive(false); break;
        }
        Frames(2);

        Assert.Equal(0, Modules.coinPlayer);
        Assert.Same(row, coin.Transform.Parent);
        Assert.Equal(home, coin.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, coin.Transform.LocalRotation);
        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.True(coin.GetComponent<Collider>()!.Enabled);
        Assert.False(MoveToMagnet.IsFlying(coin.SceneObject));
    }

    [Fact]
    public void ASegmentUsedAgainWhileOneOfItsCoinsFliesGetsItBackReadyToShow()
    {
        Spawn(design: "coins lane=0 z=28..29 count=1 height=1");
        var segment = Segment.GetComponent<TerrainInformation>()!;
        segment.GetStart(); // as the pool records it when it builds the segment
        Frames(2);
        var coin = Coins().Single();
        var row = coin.Transform.Parent!;
        var home = coin.Transform.LocalPosition;
        var far = World.CreateObject("FarTarget");
        far.Transform.Position = new Vector3(0, 30, 60);
        Pull(coin.SceneObject, far);
        Frames(6);

        segment.Restart(false);
        Frames(1);

        Assert.Same(row, coin.Transform.Parent);
        Assert.True(coin.SceneObject.ActiveSelf);
        Assert.True(coin.Transform.GetChild(0).SceneObject.ActiveSelf); // shown again where it belongs
        Assert.Equal(home, coin.Transform.LocalPosition);
        Assert.False(MoveToMagnet.IsFlying(coin.SceneObject));
        Assert.True(coin.GetComponent<Collider>()!.Enabled);
    }

    [Fact]
    public void WithSneakersTheCoinsJumpedOverInHisLaneAreSavedAndTheOtherLanesAreLeft()
    {
        Spawn(design: "coins lane=0 z=34..46 count=7 height=1\ncoins lane=1 z=34..46 count=7 height=1");
        Modules.usePower = true;
        Wear(PowerUpModels.CreateShoe(World, Shelf, left: true));
        Wear(PowerUpModels.CreateShoe(World, Shelf, left: false));
        float highest = 0;
        Stream(110, i =>
        {
            if (i == 16) Hero.MoveUp(true);
            highest = MathF.Max(highest, Position.Y);
        });

        Assert.True(highest > 3, $"the jump only reached {highest}");
        Assert.Equal(7, Modules.coinPlayer);
        var lane1 = Coins().Where(c => MathF.Abs(c.Transform.Position.X - 5) < 0.1f).ToList();
        Assert.Equal(7, lane1.Count);
        Assert.All(lane1, c => Assert.False(MoveToMagnet.IsFlying(c.SceneObject)));
    }

    [Fact]
    public void TheSourcesLookAroundAtMostTenTimesASecond()
    {
        Spawn(design: "coins lane=0 z=26..27 count=1 height=1");
        Frames(2);
        var coin = Coins().Single();
        coin.SceneObject.SetActive(false); // out of reach of the first looks
        Modules.useMagnet = true;
        var magnet = Wear(PowerUpModels.CreateMagnet(World, Shelf)).GetComponent<MagnetController>()!;
        float first = 0;
        Assert.True(FramesUntil(() => (first = magnet.oldTime) > 0, 30) >= 0);

        // The coin appears right after a look: nothing happens to it until a tenth of a second has passed.
        World.RunFrame(0.02f);
        coin.SceneObject.SetActive(true);
        for (int step = 0; step < 3; step++)
        {
            World.RunFrame(0.02f);
            Assert.False(MoveToMagnet.IsFlying(coin.SceneObject), $"pulled {0.02f * (step + 2)} s after a look");
        }
        Assert.Equal(first, magnet.oldTime);
        World.RunFrame(0.02f);
        World.RunFrame(0.02f);
        Assert.True(MoveToMagnet.IsFlying(coin.SceneObject) || Modules.coinPlayer == 1);
        Assert.Equal(first + 0.1f, magnet.oldTime, 3);
    }

    [Theory]
    [InlineData(TypeMagnet.sneaker, false, false, true)]
    [InlineData(TypeMagnet.sneaker, true, false, false)]
    [InlineData(TypeMagnet.hoverboard, false, false, true)]
    [InlineData(TypeMagnet.hoverboard, true, false, false)]
    [InlineData(TypeMagnet.hoverboard, false, true, false)]
    public void AWeakerSourceRestsWhileAStrongerPowerUpWorks(TypeMagnet type, bool magnetOn, bool sneakersOn, bool pulls)
    {
        // A coin just below and behind the hero, in his lane: one the sneakers or the board would save.
        Spawn(design: "coins lane=0 z=19..19.5 count=1 height=1");
        var coin = Coins().Single();
        coin.SceneObject.SetActive(true);
        coin.Transform.GetChild(0).SceneObject.SetActive(true);
        Hero.Transform.Position += new Vector3(0, 4, 0);
        Modules.useMagnet = magnetOn;
        Modules.usePower = sneakersOn;
        var source = World.CreateObject("Source");
        source.Transform.Position = Hero.Transform.Position;
        var magnet = source.AddComponent<MagnetController>();
        magnet.typeMagnet = type;

        World.RunFrame(0.02f);

        Assert.Equal(pulls, MoveToMagnet.IsFlying(coin.SceneObject));
        if (pulls) Assert.Same(Hero.SceneObject, coin.GetComponent<MoveToMagnet>()!.myMagnet);
    }

    [Theory]
    [InlineData(0.0f, 1, -1, true)]    // straight below and behind
    [InlineData(0.5f, 1, -1, true)]    // the edge of his lane
    [InlineData(0.6f, 1, -1, false)]   // beside his lane
    [InlineData(5.0f, 1, -1, false)]   // the next lane
    [InlineData(0.0f, 1, 0.5f, false)] // still ahead of him
    [InlineData(0.0f, 5, -1, false)]   // above him
    public void SneakersAndBoardsOnlySaveCoinsJumpedOver(float dx, float y, float dz, bool saved)
    {
        var hero = new Vector3(0, 4, 0);
        Assert.Equal(saved, MagnetController.IsJumpedOver(hero + new Vector3(dx, y - 4, dz), hero));
    }
}
