using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Frames of a run on the shipped track at the capped speed: the pool as the loading scene builds
/// it, the track controller streaming and reusing segments, their barriers and coins live, on the
/// ground and in a flight with the airborne coin stream. Figures are per frame of 1/60 s.
/// </summary>
[MemoryDiagnoser]
public class TrackStreamingBenchmark
{
    public const int Frames = 600;
    private const float FrameTime = 1f / 60f;

    [Params(false, true)]
    public bool Flying { get; set; }

    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(5);
        var hero = world.CreateObject("Hero");
        hero.Tag = TrackTags.Hero;
        Modules.mainCharacter = hero;
        BenchWorld.BuildPools(world);
        var track = BenchWorld.StartTrack(world);
        Modules.useRocket = Flying;
        track.ResetTerrain();
        for (int i = 0; i < 4000; i++) world.RunFrame(FrameTime); // every segment met once, every pool at its size
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameAtTheCap()
    {
        for (int i = 0; i < Frames; i++) world.RunFrame(FrameTime);
    }
}
