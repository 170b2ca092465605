using System.Numerics;
using BenchmarkDotNet.Attributes;

namespace Zentorra.Bench.Physics;

/// <summary>One fixed step with one dynamic body among 500 colliders, with the track standing still and streaming past.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private TrackScene scene = null!;
    private float offset;

    [GlobalSetup]
    public void Setup()
    {
        scene = new TrackScene();
        for (int i = 0; i < 50; i++) scene.World.Physics.Step(0.02f); // settle on the floor, contacts in place
    }

    [Benchmark]
    public void StepResting() => scene.World.Physics.Step(0.02f);

    /// <summary>Every collider moves along z each step, as the streaming track does; it wraps after 10 units so the scene stays the same.</summary>
    [Benchmark]
    public void StepWithTrackMoving()
    {
        MoveTrack();
        scene.World.Physics.Step(0.02f);
    }

    /// <summary>Moving the 500 transforms alone, to tell the physics' share of the step above.</summary>
    [Benchmark]
    public void MoveTrackOnly() => MoveTrack();

    private void MoveTrack()
    {
        float delta = -0.2f;
        if (offset + delta <= -10f + 1e-3f) delta += 10f;
        offset += delta;
        var movers = scene.Movers;
        var shift = new Vector3(0, 0, delta);
        for (int i = 0; i < movers.Count; i++) movers[i].Position += shift;
    }
}
