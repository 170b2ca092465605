using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>The steady state of a running track allocates nothing: steps with contacts coming and going, and the hero's queries.</summary>
public class AllocationTests
{
    [Fact]
    public void Steps_and_queries_on_a_streaming_track_allocate_nothing_once_warm()
    {
        var world = NewWorld();
        var movers = new List<Transform>();
        for (int i = 0; i < 40; i++)
        {
            movers.Add(Box(world, "Floor", new Vector3(0, -0.5f, i * 5 + 2.5f), new Vector3(16, 1, 5)).Transform);
            movers.Add(Box(world, "Coin", new Vector3(0, 0.5f, i * 5 + 1), new Vector3(1, 1, 1), trigger: true).Transform);
        }
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        world.DestroyImmediate(hero.Log); // the recorder writes strings; the physics must not
        var found = new List<Collider>(16);
        var hits = new List<RaycastHit>(16);
        float offset = 0;

        void Frame()
        {
            float delta = -0.25f;
            if (offset + delta <= -5f + 1e-3f) delta += 5f; // wrap by one floor length so the scene repeats
            offset += delta;
            var shift = new Vector3(0, 0, delta);
            foreach (var t in movers) t.Position += shift;
            world.RunFrame(Dt);
            world.Physics.Raycast(hero.Position, -Vector3.UnitY, out _, 10);
            world.Physics.RaycastAll(hero.Position + new Vector3(0, 5, 0), -Vector3.UnitY, hits, 20, LayerRegistry.AllLayers, TriggerMode.Collide);
            world.Physics.OverlapSphere(hero.Position, 15, LayerRegistry.AllLayers, TriggerMode.Collide, found);
        }

        long allocated = Allocations.Measure(Frame, repeats: 200);

        Assert.Equal(0, allocated);
        Assert.True(world.Physics.ActiveContactCount > 0);
    }
}
