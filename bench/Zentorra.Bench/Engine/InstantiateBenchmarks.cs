using BenchmarkDotNet.Attributes;
using Zentorra.Bench.Game;
using Zentorra.Engine;

namespace Zentorra.Bench.Engine;

/// <summary>
/// One copy of a segment of the size the designs reach (40 displays and 25 insteads with their
/// colliders, coins and lists, <see cref="TrackSegmentFixture"/>), as the pool makes them, then its
/// removal. The template sleeps, so the figure is the copy itself, not the copies' first callbacks.
/// </summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private World world = null!;
    private SceneObject template = null!;

    [GlobalSetup]
    public void Setup()
    {
        (world, var segment) = TrackSegmentFixture.Build(seed: 11);
        template = segment.SceneObject;
        template.SetActive(false);
    }

    [Benchmark]
    public void CopySegment()
    {
        var copy = world.Instantiate(template);
        world.DestroyImmediate(copy);
    }
}
