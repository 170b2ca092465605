using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The game logic of a run at the capped speed with the bot at the keys (no drawing), beside the
/// same run with power-ups on: "ground" wears the hoverboard, sneakers, magnet and multiplier with
/// their four timers; "jetpack" flies with the airborne coin stream. Each invocation plays five
/// seconds and the figure is per frame; a power-up that ran out is put on again between iterations.
/// </summary>
[MemoryDiagnoser]
public class PowerUpFrameBenchmarks
{
    private const int Frames = 300;
    private ScriptedRun? run;

    [Params("none", "ground", "jetpack")]
    public string PowerUps { get; set; } = "none";

    [IterationSetup]
    public void KeepRunning()
    {
        var hero = Modules.mainCharacter;
        if (run == null || Modules.statusGame != StatusGame.play || hero == null || hero.Transform.Position.Y < -1) run = ScriptedRun.Start();
        var controller = Modules.mainCharacter!.GetComponent<HeroController>()!;
        Modules.levelUpgradeRocket = Modules.levelUpgradeSkis = Modules.levelUpgradePower = Modules.levelUpgradeMagnet = Modules.levelUpgradeXPoint = Modules.maxLevelItem;
        switch (PowerUps)
        {
            case "ground":
                Modules.totalSkis = Math.Max(1, Modules.totalSkis);
                controller.UseSkis();
                if (!Modules.usePower) controller.RunFunctionItem(TypeItems.sneaker, 0, false);
                if (!Modules.useMagnet) controller.RunFunctionItem(TypeItems.magnet, 0, false);
                if (!Modules.useXPoint) controller.RunFunctionItem(TypeItems.xpoint, 0, false);
                break;
            case "jetpack":
                if (!Modules.useRocket) controller.RunFunctionItem(TypeItems.jetpack, controller.Transform.Position.X, false);
                break;
        }
        // Past the take-off: what is measured is the power-up running.
        for (int i = 0; i < 120; i++) run.Step();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunningFrame()
    {
        for (int i = 0; i < Frames; i++) run!.Step();
    }
}
