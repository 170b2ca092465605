using BenchmarkDotNet.Attributes;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The game logic of a run at the capped speed with the bot at the keys (no drawing): each invocation
/// plays ten seconds, and the figure is per frame. A run that has ended is started afresh between
/// iterations, so every measured frame is one of running.
/// </summary>
[MemoryDiagnoser]
public class RunFrameBenchmarks
{
    private const int Frames = 600;
    private ScriptedRun? run;

    [IterationSetup]
    public void KeepRunning()
    {
        var hero = Modules.mainCharacter;
        if (run == null || Modules.statusGame != StatusGame.play || hero == null || hero.Transform.Position.Y < -1) run = ScriptedRun.Start();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunningFrame()
    {
        for (int i = 0; i < Frames; i++) run!.Step();
    }
}
