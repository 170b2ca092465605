using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// Frames of a running track while one segment of 40 displays and 25 insteads is spread-reset
/// (10 objects a frame, so one reset is 7 frames), against the same frames with no reset.
/// Figures are per frame.
/// </summary>
[MemoryDiagnoser]
public class TrackSpreadResetBenchmark
{
    public const int FramesPerReset = 7;
    private const float FrameTime = 1f / 60f;

    private World world = null!;
    private TerrainInformation segment = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, segment) = TrackSegmentFixture.Build(seed: 11);
        for (int i = 0; i < 50; i++) SpreadReset(); // every component started, every list at its size
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = FramesPerReset)]
    public void FrameWithoutReset()
    {
        for (int i = 0; i < FramesPerReset; i++) world.RunFrame(FrameTime);
    }

    [Benchmark(OperationsPerInvoke = FramesPerReset)]
    public void FrameOfSpreadReset() => SpreadReset();

    /// <summary>A whole spread reset: the segment is reused and its 7 frames run.</summary>
    public void SpreadReset()
    {
        segment.Restart(true);
        for (int i = 0; i < FramesPerReset; i++) world.RunFrame(FrameTime);
        if (segment.startReset) throw new InvalidOperationException("The spread reset did not end in 7 frames.");
    }
}
