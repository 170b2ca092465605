using BenchmarkDotNet.Attributes;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The bot's run at the capped speed with and without the magnet at work: what the pull costs a
/// frame (its looks around ten times a second per source, the coins flying home). Each invocation
/// plays ten seconds; the figure is per frame.
/// </summary>
[MemoryDiagnoser]
public class MagnetRunBenchmarks
{
    private const int Frames = 600;
    private ScriptedRun? run;

    [Params(false, true)]
    public bool Magnet { get; set; }

    [IterationSetup]
    public void KeepRunning()
    {
        var hero = Modules.mainCharacter;
        if (run == null || Modules.statusGame != StatusGame.play || hero == null || hero.Transform.Position.Y < -1) run = ScriptedRun.Start();
        // The longest magnet there is, started afresh, so it works through the whole invocation.
        Modules.levelUpgradeMagnet = Modules.maxLevelItem;
        var controller = Modules.mainCharacter!.GetComponent<HeroController>()!;
        if (Magnet) controller.RunFunctionItem(TypeItems.magnet, controller.Transform.Position.X, false);
        else if (Modules.useMagnet) controller.RemoveMagnetItem(false);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunningFrame()
    {
        for (int i = 0; i < Frames; i++) run!.Step();
    }
}
