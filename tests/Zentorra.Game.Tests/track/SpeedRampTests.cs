/*
 * Drives the track controller frame by frame and watches Modules.speedGame, which its delayed
 * calls UpdateSpeedMap and UpdateSpeedBack raise. ResetTerrain starts the normal ramp, so tests
 * set the step, the interval and usually the speed around that call and then count frames of 0.02
 * s. The last test needs no scene: it checks the shipped tuning by arithmetic.
 */
namespace Zentorra.Game.Tests;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which the static Modules fields need.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class SpeedRampTests : StreamingTest
{
    [Fact]
    public void TheSpeedClimbsStepByStepToItsCapAndNoFurther()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.stepSpeedMove = 0.1f;
        controller.timeChangeSpeed = 0.5f;
        Modules.speedGame = 0.78f;
        controller.ResetTerrain();

        var seen = new List<float> { Modules.speedGame };
        // 400 frames are 8 s, while nine steps of 0.5 s take 4.5 s, so the rest would reveal a
        // step beyond the cap.
        for (int frame = 0; frame < 400; frame++)
        {
            Steps(1);
            if (Modules.speedGame != seen[^1]) seen.Add(Modules.speedGame);
        }

        // 0.78 … 1.58 in eight steps, the ninth puts it back to the cap; then nothing more is pending.
        Assert.Equal(10, seen.Count);
        Assert.Equal(1.58f, seen[^2], 4);
        Assert.Equal(Modules.maxSpeedGame, seen[^1]);
        // One step of allowance, because the speed may pass the cap before the next step sets it
        // back.
        Assert.All(seen, s => Assert.True(s <= Modules.maxSpeedGame + controller.stepSpeedMove + 1e-4f));
        Assert.False(controller.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
    }

    [Fact]
    public void OutsideARunTheStepWaitsWithoutRaisingTheSpeed()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.stepSpeedMove = 0.1f;
        controller.timeChangeSpeed = 0.5f;
        Modules.speedGame = 0.78f;
        controller.ResetTerrain();
        Modules.statusGame = Zentorra.Game.StatusGame.menu;

        Steps(200);

        Assert.Equal(0.78f, Modules.speedGame);
        Assert.True(controller.IsInvoking(nameof(TerrainController.UpdateSpeedMap)));
        Modules.statusGame = Zentorra.Game.StatusGame.play;
        // 0.6 s holds one interval of 0.5 s, hence a single step from 0.78 to 0.88.
        Steps(30);
        Assert.Equal(0.88f, Modules.speedGame, 4);
    }

    [Fact]
    public void AResetCancelsTheRampsOfTheRunBeforeAndStartsOneAgain()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        controller.timeChangeSpeed = 0.5f;
        controller.ResetTerrain();
        controller.ResetTerrain();
        controller.Invoke(nameof(TerrainController.UpdateSpeedBack), 0.25f);
        controller.ResetTerrain();

        Modules.speedGame = 1f;
        // 0.52 s: one interval and a frame to spare. The speed climb asked for at 0.25 s would
        // also fall in this time had the reset not cancelled it.
        Steps(26);

        Assert.Equal(1f + controller.stepSpeedMove, Modules.speedGame, 5); // one step, not three, no bonus climb
    }

    [Fact]
    public void ABonusApproachAcceleratesFromStandingToTenAndAHalfInFourteenSteps()
    {
        Scene(Codes("A", 6));
        var controller = Controller();
        Modules.speedGame = 0;

        // The direct call takes the first of the fourteen steps at once. The other thirteen need
        // 162.5 frames, and 169 are run.
        controller.UpdateSpeedBack();
        Steps(13 * 13); // 13 more steps of 0.25 s (12.5 frames each)

        Assert.Equal(10.5f, Modules.speedGame, 4);
        Assert.False(controller.IsInvoking(nameof(TerrainController.UpdateSpeedBack)));
    }

    [Fact]
    public void TheShippedRampReachesTheCapInAboutThreeMinutes()
    {
        var tuning = TrackTuning.Shipped;
        // Number of steps to the cap times the seconds per step, starting from 0.78 as the tests
        // above do.
        float seconds = (Modules.maxSpeedGame - 0.78f) / tuning.stepSpeedMove * tuning.timeChangeSpeed;

        Assert.InRange(seconds, 150f, 240f);
        // At the cap a fifth of a second still passes no more than the ten units a lane change is given.
        Assert.InRange(tuning.numEditSpeed * Modules.maxSpeedGame * 0.2f, 9f, 10.5f);
    }
}
