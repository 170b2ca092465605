/*
 * Runs random rays and spheres against 400 colliders and compares the world's answers with lists
 * built by asking each collider directly. Every round first changes the scene and then makes 25
 * queries of both kinds. No frame or physics step runs in between, so the queries have to pick up
 * moves, resizes and switches by themselves. All numbers come from one seeded Random, which makes
 * a failure repeatable, but an added or reordered draw changes everything after it.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>Queries through the broad phase must agree with testing every collider one by one, as colliders move, grow and leave.</summary>
public class BroadPhaseTests
{
    [Fact]
    public void Queries_agree_with_a_test_of_every_collider_on_a_changing_track()
    {
        var world = NewWorld();
        var random = new Random(1234);
        var colliders = new List<Collider>();
        for (int i = 0; i < 400; i++) colliders.Add(Spawn(world, random, i));

        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        for (int round = 0; round < 40; round++)
        {
            // Move a few, stream everything, resize one, switch one off and on.
            for (int k = 0; k < 20; k++)
            {
                var c = colliders[random.Next(colliders.Count)];
                c.Transform.Position = RandomPoint(random);
            }
            foreach (var c in colliders) c.Transform.Position += new Vector3(0, 0, -3);
            // A sphere at this index is left alone. A grown box keeps its 150 units of length, so
            // very long boxes pile up over the rounds.
            if (colliders[round] is BoxCollider grown) grown.Size = new Vector3(1, 1, 150);
            // The index moves on with the round, so a collider switched off in an odd round stays
            // off until the end.
            colliders[round + 50].Enabled = round % 2 == 0;

            for (int q = 0; q < 25; q++)
            {
                var origin = RandomPoint(random);
                var direction = Vector3.Normalize(new Vector3(Rand(random, -1, 1), Rand(random, -1, 1), Rand(random, -1, 1)));
                float length = Rand(random, 1, 400);
                world.Physics.RaycastAll(origin, direction, hits, length, LayerRegistry.AllLayers, TriggerMode.Collide);
                var expected = colliders
                    .Where(c => c.IsActiveAndEnabled)
                    .Select(c => c.Raycast(origin, direction, out var h, length) ? (hit: h, ok: true) : (hit: default, ok: false))
                    .Where(x => x.ok).Select(x => x.hit).OrderBy(h => h.Distance).Select(h => h.Collider.Name + "@" + h.Distance.ToString("R")).ToList();
                // Checks the order by distance as well as the content, and "R" keeps the full
                // float, so both paths must compute identical distances.
                Assert.Equal(expected, hits.Select(h => h.Collider.Name + "@" + h.Distance.ToString("R")));

                float radius = Rand(random, 0.5f, 30);
                world.Physics.OverlapSphere(origin, radius, LayerRegistry.AllLayers, TriggerMode.Collide, found);
                var expectedOverlap = colliders
                    .Where(c => c.IsActiveAndEnabled && Vector3.Distance(c.ClosestPoint(origin), origin) <= radius)
                    .Select(c => c.Name).OrderBy(n => n).ToList();
                // Both sides are sorted by name, so the order in which the sphere query reports
                // colliders does not matter.
                Assert.Equal(expectedOverlap, found.Select(c => c.Name).OrderBy(n => n));
            }
        }
    }

    private static Collider Spawn(World world, Random random, int i)
    {
        // The number makes names unique, which lets the comparisons identify colliders by name.
        var obj = world.CreateObject("C" + i);
        obj.Transform.Position = RandomPoint(random);
        obj.Transform.Rotation = MathUtil.Euler(Rand(random, -40, 40), Rand(random, -180, 180), Rand(random, -20, 20));
        if (i % 4 == 0)
        {
            obj.AddComponent<SphereCollider>().Radius = Rand(random, 0.3f, 3);
            return obj.GetComponent<SphereCollider>()!;
        }
        var box = obj.AddComponent<BoxCollider>();
        // Boxes such as 25, 50 and 75 are 120 long and span much of the track; 100 is divisible by
        // 4 and has already become a sphere.
        box.Size = i % 25 == 0 ? new Vector3(4, 1, 120) : new Vector3(Rand(random, 0.2f, 5), Rand(random, 0.2f, 5), Rand(random, 0.2f, 12));
        box.IsTrigger = i % 7 == 0;
        return box;
    }

    private static Vector3 RandomPoint(Random random) => new(Rand(random, -10, 10), Rand(random, -3, 8), Rand(random, -50, 1000));

    private static float Rand(Random random, float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
}
