/*
 * Checks that the physics simulation is repeatable. Run builds a fresh world and a random source
 * with a fixed seed, plays 400 frames and returns the hero's positions and contact log as one
 * string. The test calls it twice and compares the strings; the two calls share no state.
 */
using System.Numerics;
using System.Text;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A body bouncing between walls, blocks and ramps on a streaming track, with pushes; returns a trace of everything.</summary>
    private static string Run()
    {
        var world = NewWorld();
        // The order of the draws is part of the scene: a Range call added or moved here shifts the
        // values the later blocks and pushes get.
        var random = new RandomSource(99);
        var track = new List<BoxCollider>();
        for (int i = 0; i < 60; i++)
        {
            float z = i * 6;
            track.Add(Box(world, "Floor" + i, new Vector3(0, -0.5f, z), new Vector3(16, 1, 6)));
            if (i % 3 == 1)
            {
                var tilt = MathUtil.Euler(random.Range(-25f, 0f), random.Range(-10f, 10f), 0);
                track.Add(Box(world, "Block" + i, new Vector3(random.Range(-5f, 5f), random.Range(0.2f, 1f), z), new Vector3(2, random.Range(0.5f, 2f), 2), tilt));
            }
        }
        Box(world, "WallL", new Vector3(-8, 2, 150), new Vector3(1, 20, 400));
        Box(world, "WallR", new Vector3(8, 2, 150), new Vector3(1, 20, 400));
        var hero = NewHero(world, new Vector3(0, 3, 0));
        var trace = new StringBuilder();
        for (int step = 0; step < 400; step++)
        {
            // The track travels 400 × 0.4 = 160 units and its floor reaches z = 357, so floor is
            // still under z = 0 at the end. The walls are not in the list and stay put.
            foreach (var c in track) c.Transform.Position += new Vector3(0, 0, -0.4f);
            if (step % 25 == 0) hero.Body.AddForce(new Vector3(random.Range(-6f, 6f), random.Range(0f, 4f), 0), ForceMode.VelocityChange);
            world.RunFrame(Dt);
            var p = hero.Position;
            // "R" writes floats so that they read back exactly, so even a last-bit difference
            // changes the trace.
            trace.Append(FormattableString.Invariant($"{p.X:R},{p.Y:R},{p.Z:R};"));
        }
        trace.Append('|').AppendJoin('|', hero.Log.Lines);
        return trace.ToString();
    }

    [Fact]
    public void Two_identical_worlds_give_identical_positions_and_callbacks()
    {
        string first = Run();
        string second = Run();
        Assert.Equal(first, second);
        Assert.Contains("enter Block", first); // the run really met obstacles
    }
}
