/*
 * Times single physics queries against a TrackScene that is built and stepped once in Setup. The
 * benchmarks only query, so each call meets the same colliders, and the two result lists are
 * reused between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentorra.Engine;

namespace Zentorra.Bench.Physics;

/// <summary>The hero's queries on a 500-collider track: ground ray, ceiling ray and the barrier sphere of radius 15.</summary>
[MemoryDiagnoser]
public class PhysicsQueryBenchmarks
{
    private TrackScene scene = null!;
    private readonly List<Collider> found = new(64);
    private readonly List<RaycastHit> hits = new(64);
    private Vector3 rayStart;

    [GlobalSetup]
    public void Setup()
    {
        scene = new TrackScene();
        rayStart = scene.Hero.Transform.Position + new Vector3(0, 0.4f, 0);
        scene.World.Physics.Step(0.02f);
    }

    [Benchmark]
    public bool RaycastDown() =>
        scene.World.Physics.Raycast(rayStart, -Vector3.UnitY, out _, 100, scene.GroundMask, TriggerMode.Ignore);

    /// <summary>
    /// From x 2.5 the ray runs between the blocks and ramps, which are 3 wide and centred on
    /// multiples of 5.
    /// </summary>
    [Benchmark]
    public bool RaycastAlongTrack() =>
        scene.World.Physics.Raycast(rayStart, Vector3.UnitZ, out _, 200, LayerRegistry.AllLayers, TriggerMode.Collide);

    /// <summary>
    /// Starting at y 50 with a reach of 100, the ray goes well past the floor, whose top is at y 0.
    /// </summary>
    [Benchmark]
    public int RaycastAllDown() =>
        scene.World.Physics.RaycastAll(new Vector3(0, 50, 3), -Vector3.UnitY, hits, 100, LayerRegistry.AllLayers, TriggerMode.Collide);

    [Benchmark]
    public int OverlapSphereBarriers() =>
        scene.World.Physics.OverlapSphere(scene.Hero.Transform.Position, 15, scene.BarrierMask, TriggerMode.Ignore, found);
}
