/*
 * Runs a hero with board models attached and checks what shows on them. One test pushes him
 * against the left guard and looks for sparks on that side only; the other changes the owned count
 * and the ridden board, and watches the board on his back appear and vanish.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests.Runner;

/// <summary>What the worn models do on the hero in a run: the board's sparks and the carried board.</summary>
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

        // He is already in the outer lane, so this second move presses against the guard instead
        // of changing lane.
        Hero.MoveLeft(true);
        Assert.True(FramesUntil(() => sparks.parLeft!.IsPlaying, 40) >= 0, "no sparks off the left guard");
        Assert.False(sparks.parRight!.IsPlaying);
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
        // Removing the ridden board while two are still owned must bring the carried one back.
        World.Destroy(board);
        Frames(3);
        Assert.True(carried.ActiveSelf);
    }
}
