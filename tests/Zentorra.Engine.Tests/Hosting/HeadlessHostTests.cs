/*
 * Runs whole worlds without a window through HeadlessHost, which steps a RunLoop in fixed frames
 * until a frame limit, a time limit or a stop request ends it. The tests compare the returned
 * summary with what components and the world's clock saw, and hold a busy but steady scene to zero
 * allocations per frame.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    private sealed class StepCounter : Component
    {
        public int Frames, Steps;
        protected override void Update() => Frames++;
        protected override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// Frames run at 60 a second and fixed steps at 50, so 20 s give 1200 frames and 1000 steps.
    /// With both limits set, 5 s are 300 frames and end the run before the limit of 600.
    /// </summary>
    [Theory]
    [InlineData(null, 20.0, 1200, 1000)]
    [InlineData(300L, null, 300, 250)]
    [InlineData(600L, 5.0, 300, 250)]   // whichever comes first
    [InlineData(null, 0.5, 30, 25)]
    public void Runs_fixed_frames_until_the_first_limit(long? frames, double? seconds, long expectedFrames, long expectedSteps)
    {
        var world = new World(1);
        var counter = world.CreateObject("Counter").AddComponent<StepCounter>();

        var summary = HeadlessHost.Run(world, new RunLimits(frames, seconds));

        Assert.Equal(expectedFrames, summary.Frames);
        Assert.Equal(expectedSteps, summary.FixedSteps);
        // Counted by the component itself, so the summary can't report frames or steps that never
        // reached the scene.
        Assert.Equal(expectedFrames, counter.Frames);
        Assert.Equal(expectedSteps, counter.Steps);
    }

    [Fact]
    public void A_paused_game_still_ends_on_time()
    {
        var world = new World();
        // With game time at a standstill no fixed step falls due, so the time limit has to count
        // unscaled time: 2 s are still 120 frames.
        world.Time.TimeScale = 0;
        var summary = HeadlessHost.Run(world, RunLimits.Seconds(2));
        Assert.Equal(120, summary.Frames);
        Assert.Equal(0, summary.FixedSteps);
        Assert.Equal(0, world.Time.Time);
    }

    [Fact]
    public void A_stop_request_ends_the_run_after_the_current_frame()
    {
        var world = new World();
        var loop = new RunLoop(world, RunLimits.Unlimited);
        // FrameEnded fires inside frame 42, and the request must prevent frame 43. The run has no
        // limit, so a lost request would keep the test from ending.
        world.FrameEnded += () => { if (world.Time.FrameCount == 42) loop.RequestStop(); };
        Assert.Equal(42, HeadlessHost.Run(loop).Frames);
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_frame()
    {
        var world = new World(3);
        var material = new Material();
        var mesh = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh();
        for (int i = 0; i < 50; i++)
        {
            var part = world.CreateObject("Part" + i);
            part.Transform.Position = new Vector3(0, 0, i);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
        }
        world.CreateObject("MainCamera").AddComponent<Camera>();
        world.CreateObject("Sun").AddComponent<Light>();
        // Emission and repeated bursts keep particles being born and dying, so the measured frames
        // have real work in them.
        var sparks = world.CreateObject("Sparks").AddComponent<ParticleSystem>();
        sparks.EmissionRate = 100;
        sparks.Bursts = [new ParticleBurst(0.5f, 20)];
        sparks.Duration = 1;

        // The host's own figure is one window, and something outside the scene (another test's thread
        // sharing a process-wide cache) can land in any one window: the quietest of three is held at zero.
        var quietest = double.MaxValue;
        // The windows follow one another on the same world. Each runs 600 frames and leaves out
        // the first 60, which gives the 540 measured.
        for (int window = 0; window < 3; window++)
        {
            var summary = HeadlessHost.Run(world, RunLimits.Frames(600), new FrameStatistics(warmupFrames: 60));
            Assert.Equal(540, summary.MeasuredFrames);
            quietest = Math.Min(quietest, summary.BytesAllocatedPerFrame);
        }
        // The figure is an average over 540 frames, hence the small allowance here; the direct
        // measurement that follows demands exactly zero.
        Assert.True(quietest < 1, $"{quietest} bytes per frame");
        // Needs no warm-up, because the three windows have already run 1800 frames of this scene.
        Assert.Equal(0, Allocations.Measure(() => world.RunFrame(1f / 60f), repeats: 180, warmUp: 0));
        // Guards against an empty success: a particle system that emitted nothing would allocate
        // nothing either.
        Assert.True(sparks.ParticleCount > 0);
    }
}
