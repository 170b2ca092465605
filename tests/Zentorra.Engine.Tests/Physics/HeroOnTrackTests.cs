using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>
/// The hero's use of the engine in one scripted run: a dynamic body with its box on a child object
/// runs over a track of static boxes, kinematic barriers come towards it every step, delayed calls and
/// a routine change lanes and jump, and the run is stepped by the world's own clock at 60 frames a second.
/// </summary>
public class HeroOnTrackTests
{
    private const float Frame = 1f / 60f;
    private const int Frames = 20 * 60;

    private sealed record Run(List<Vector3> Positions, List<string> Events, long FixedSteps, int RunnerSteps, Vector3 BarrierEnd, float GroundBelow);

    private static Run RunTrack(int seed)
    {
        var world = new World(seed);
        world.Layers.Register("QRX-Terrain");
        for (int i = 0; i < 12; i++) Floor(world, $"Floor{i}", z: -10 + i * 20 + 10);
        PhysicsFixture.Box(world, "Coin", new Vector3(TrackRunner.LaneWidth, 0.5f, 20), new Vector3(0.5f), trigger: true);

        // A train in the middle lane: the runner is beside it when it swerves left at 6 s.
        var train = world.CreateObject("Train");
        train.Transform.Position = new Vector3(0, 1, 72);
        train.AddComponent<Rigidbody>().IsKinematic = true;
        train.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 20);
        train.AddComponent<BarrierMover>();

        var root = world.CreateObject("Hero");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = root.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY | RigidbodyConstraints.FreezeRotationZ;
        var shape = world.CreateObject("HeroCollider", root.Transform).AddComponent<BoxCollider>();
        var runner = root.AddComponent<TrackRunner>();
        runner.Body = body;
        runner.Shape = shape;

        runner.Invoke(nameof(TrackRunner.LaneRight), 1f);
        runner.Invoke(nameof(TrackRunner.Jump), 3f);
        runner.Invoke(nameof(TrackRunner.LaneLeft), 6f);
        runner.InvokeRepeating(nameof(TrackRunner.RandomLane), 10f, 1.5f);
        runner.Invoke(nameof(TrackRunner.Jump), 12f);

        var positions = new List<Vector3>(Frames);
        for (int i = 0; i < Frames; i++)
        {
            world.RunFrame(Frame);
            positions.Add(root.Transform.Position);
        }
        // The ground query the hero makes: a ray down on the terrain layer sees the floor, not its own box.
        bool ground = world.Physics.Raycast(root.Transform.Position, -Vector3.UnitY, out var hit, 6f, world.Layers.GetMask("QRX-Terrain"));
        return new Run(positions, runner.Events, world.Time.FixedStepCount, runner.FixedSteps, train.Transform.Position,
            ground ? hit.Distance : float.NaN);
    }

    private static void Floor(World world, string name, float z)
    {
        var floor = PhysicsFixture.Box(world, name, new Vector3(0, -0.5f, z), new Vector3(8, 1, 20));
        floor.SceneObject.Layer = world.Layers.NameToLayer("QRX-Terrain");
    }

    [Fact]
    public void Twenty_seconds_take_a_thousand_steps_and_the_runner_jumps_lands_bumps_and_picks_up()
    {
        var run = RunTrack(seed: 11);

        Assert.Equal(1000, run.FixedSteps);
        Assert.Equal(1000, run.RunnerSteps);
        Assert.Equal(72 - 4 * 20f, run.BarrierEnd.Z, 2); // moved every step (float sums), never pushed

        var kinds = run.Events.Select(e => e.Split(' ')[0]).ToList();
        Assert.Equal(2, kinds.Count(k => k == "jump"));
        Assert.Equal(2, kinds.Count(k => k == "land"));
        Assert.Contains("pick Coin", run.Events.Select(e => e[..e.LastIndexOf(' ')]));
        // Swerving left into the train's right side: a side contact on the runner's left, then back.
        int bump = kinds.IndexOf("bump-left");
        Assert.True(bump >= 0, string.Join(" | ", run.Events));
        Assert.StartsWith("bump-left Train", run.Events[bump]);
        Assert.Equal("back", kinds[bump + 1]);
        Assert.DoesNotContain("front", kinds);

        // Each landing comes after its jump and before the next one; in between the runner is off the ground.
        var jumps = run.Events.Where(e => e.StartsWith("jump")).Select(Step).ToList();
        var landings = run.Events.Where(e => e.StartsWith("land")).Select(Step).ToList();
        for (int i = 0; i < 2; i++)
        {
            Assert.InRange(landings[i] - jumps[i], 60, 80); // 2 × 7 / 9.81 s is about 71 steps
            Assert.True(run.Positions[(int)(jumps[i] + 35) * 60 / 50].Y > 2f, "high in the air halfway through the jump");
        }

        // Standing on the track, running at full speed in a lane, at the end.
        var end = run.Positions[^1];
        Assert.Equal(0.5f, end.Y, 2);
        Assert.Equal(0.5f, run.GroundBelow, 2);
        Assert.Equal(TrackRunner.RunSpeed * 20f, end.Z, 1);
        Assert.Contains(end.X, new[] { -TrackRunner.LaneWidth, 0f, TrackRunner.LaneWidth });
        // Back in its lane right after the bump. The routine moves the transform after a step, so the
        // runner may sit in the train's side by one lane move until the next step pushes it out.
        Assert.Equal(TrackRunner.LaneWidth, run.Positions[(6 + 1) * 60].X, 3);
        float deepest = 1.5f - TrackRunner.LaneSpeed * PhysicsFixture.Dt - 0.01f;
        Assert.All(run.Positions.Skip(5 * 60).Take(2 * 60), p => Assert.True(p.X >= deepest, $"inside the train at {p}"));
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_another_seed_other_lanes()
    {
        var first = RunTrack(seed: 11);
        var second = RunTrack(seed: 11);
        Assert.Equal(first.Positions, second.Positions);
        Assert.Equal(first.Events, second.Events);

        var other = RunTrack(seed: 12);
        Assert.NotEqual(first.Positions.Select(p => p.X), other.Positions.Select(p => p.X));
    }

    private static long Step(string line) => long.Parse(line[(line.LastIndexOf(' ') + 1)..]);
}
