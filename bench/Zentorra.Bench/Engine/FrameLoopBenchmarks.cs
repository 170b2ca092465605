using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentorra.Engine;

namespace Zentorra.Bench.Engine;

/// <summary>
/// One steady-state frame of the loop: 2,000 active objects (half of them with a per-frame
/// update), 500 colliders along 1,000 units of track, a falling body, and 50 pending delayed calls.
/// </summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BusyWorld.Build(seed: 7);
        for (int i = 0; i < 300; i++) world.RunFrame(1f / 60f); // warm every path and pool
    }

    [Benchmark]
    public void SteadyFrame() => world.RunFrame(1f / 60f);
}

/// <summary>The busy world shared by the frame benchmark and its allocation test.</summary>
public static class BusyWorld
{
    public static World Build(int seed)
    {
        var world = new World(seed);
        int barrierLayer = world.Layers.Register("QRX-Barrier");
        for (int i = 0; i < 2000; i++)
        {
            var obj = world.CreateObject($"Object{i}");
            obj.Transform.LocalPosition = new Vector3(i % 3 - 1, 0, i * 0.5f);
            if (i % 2 == 0) obj.AddComponent<Drifter>();
            if (i % 4 == 0 && i / 4 < 500)
            {
                obj.Layer = barrierLayer;
                var box = obj.AddComponent<BoxCollider>();
                box.Size = new Vector3(2, 1, 2);
            }
            if (i < 50) obj.AddComponent<Ticker>().InvokeRepeating(nameof(Ticker.Tick), 0.5f + i * 0.01f, 0.75f);
        }
        var ground = world.CreateObject("Ground");
        ground.Transform.LocalPosition = new Vector3(0, -1, 500);
        ground.AddComponent<BoxCollider>().Size = new Vector3(30, 1, 1200);
        var hero = world.CreateObject("Hero");
        hero.Transform.LocalPosition = new Vector3(0, 3, -2);
        hero.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        hero.AddComponent<Rigidbody>();
        return world;
    }

    /// <summary>Sways a little every frame so transforms change.</summary>
    public sealed class Drifter : Component
    {
        private float phase;

        protected override void Update()
        {
            phase += World.Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(phase) * 0.01f, p.Z);
        }
    }

    public sealed class Ticker : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
    }
}
