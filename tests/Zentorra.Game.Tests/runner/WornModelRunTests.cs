using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>What the worn models do on the hero in a run: the board's sparks, the carried board, the balloon ride.</summary>
public sealed class WornModelRunTests : WornPowerUpTest
{
    [Fact]
    public void ARideAlongAWallThrowsTheBoardsSparksOffTheWallsSide()
    {
        Spawn();
        Hero.MoveLeft(true);
        Frames(40); // in the left lane, beside the guard
        Modules.useSkis = true;
        var board = Wear(PowerUpModels.CreateBoard(World, Shelf, 0));
        Hero.skisNow = board;
        var sparks = board.GetComponent<PlaySparksSkis>()!;

        Hero.MoveLeft(true);
        Assert.True(FramesUntil(() => sparks.parLeft!.IsPlaying, 40) >= 0, "no sparks off the left guard");
        Assert.False(sparks.parRight!.IsPlaying);
    }

    [Fact]
    public void TheBalloonTheHeroRunsIntoLiftsHimInABasketUnderAHighEnvelope()
    {
        Spawn(design: "item balloon lane=0 z=30 height=1");
        Stream(40);
        var copy = Hero.myHotAirBalloon!;
        var renderers = new List<MeshRenderer>();
        copy.GetComponentsInChildren(renderers);
        // In the hero's own space: the basket at his feet, the envelope far over his head.
        var top = renderers.Max(r => r.Transform.Position.Y + r.Mesh!.Bounds.Max.Y) - Position.Y;
        var bottom = renderers.Min(r => r.Transform.Position.Y + r.Mesh!.Bounds.Min.Y) - Position.Y;
        Assert.InRange(bottom, -0.3f, 0.3f);
        Assert.True(top > 6, $"the envelope only reaches {top} above the hero");
        // The pick-up on the track keeps its own small look.
        var items = new List<ItemInformation>();
        Segment.GetComponentsInChildren(items, includeInactive: true);
        var item = items.Single(i => i.typeItem == TypeItems.balloon);
        var small = item.GetComponentInChildren<MeshRenderer>(true)!.Mesh!.Bounds;
        Assert.True(small.Max.Y - small.Min.Y < 2);
    }

    [Fact]
    public void TheHeroCarriesABoardOnHisBackOnlyWhileHeOwnsOneAndIsNotRidingIt()
    {
        Spawn();
        var carried = FindBone(Hero.Transform, PowerUpModels.CarriedBoardName)!.SceneObject;
        Modules.totalSkis = 0;
        Frames(2);
        Assert.False(carried.ActiveSelf);
        Modules.totalSkis = 2;
        Frames(2);
        Assert.True(carried.ActiveSelf);
        var board = Wear(PowerUpModels.CreateBoard(World, Shelf, 0));
        Frames(2);
        Assert.False(carried.ActiveSelf);
        World.Destroy(board);
        Frames(3);
        Assert.True(carried.ActiveSelf);
    }
}
