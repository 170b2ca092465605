using BenchmarkDotNet.Attributes;

namespace Zentorra.Bench.Game;

/// <summary>The game logic of one frame of a run at the capped speed, with scripted moves (no drawing).</summary>
[MemoryDiagnoser]
public class RunFrameBenchmarks
{
    private ScriptedRun run = null!;

    [GlobalSetup]
    public void Setup() => run = ScriptedRun.Start();

    [Benchmark]
    public void RunningFrame() => run.Step();
}
