/*
 * Checks that the frame loop copes when a callback changes what it is walking: loading a scene
 * from a delayed call, starting routines from different phases, creating objects during updates,
 * and switching an object off while it wakes. Small components defined beside the tests cause the
 * disturbance, and counters or Probe journals show whether each remaining callback ran as often as
 * it should. The tests depend on frame length, since a fixed step takes 0.02 s and Frame is
 * shorter.
 */
using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

/// <summary>Callbacks that build, destroy, load scenes and start routines while the frame loop is walking its lists.</summary>
public class ReentrancyTests
{
    private const float Frame = 1f / 60f;

    private sealed class SceneSwitcher : Component
    {
        public int Switches, Ticks;
        /// <summary>
        /// Loads at once, while the world is still working through the delayed calls that are due.
        /// </summary>
        public void Switch() { Switches++; World.Scenes.LoadSceneNow("Next"); }
        public void Tick() => Ticks++;
    }

    [Fact]
    public void A_delayed_call_that_loads_a_scene_at_once_leaves_the_other_due_calls_to_run_once()
    {
        var world = new World();
        world.Scenes.Register("Next", _ => { });
        var keeper = world.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;
        var switcher = keeper.AddComponent<SceneSwitcher>();
        var survivor = keeper.AddComponent<SceneSwitcher>();
        var doomed = world.CreateObject("doomed").AddComponent<SceneSwitcher>();
        // Switch is queued first among the calls due at 0.1 s, so the scene changes while two
        // others are still waiting.
        switcher.Invoke(nameof(SceneSwitcher.Switch), 0.1f);
        survivor.Invoke(nameof(SceneSwitcher.Tick), 0.1f);
        survivor.Invoke(nameof(SceneSwitcher.Tick), 0.5f);
        doomed.Invoke(nameof(SceneSwitcher.Tick), 0.1f);

        // One second in all, well past the last call at 0.5 s.
        for (int i = 0; i < 60; i++) world.RunFrame(Frame);

        Assert.Equal(1, switcher.Switches);
        Assert.Equal(2, survivor.Ticks);
        // Its object went with the old scene, so the call is dropped; the empty queue below shows
        // it was not left pending either.
        Assert.Equal(0, doomed.Ticks);
        Assert.Equal(0, world.DelayedCalls.PendingCount);
    }

    /// <summary>
    /// Starts its routine from the one callback that StartIn names, so a single component serves
    /// every case.
    /// </summary>
    private sealed class Stepper : Component
    {
        public string StartIn = "";
        public int Resumes;
        private bool started;

        public IEnumerator EveryFrame()
        {
            while (true)
            {
                // Counted before the yield, so the part that runs at the start adds 1 as well.
                Resumes++;
                yield return null;
            }
        }

        public void Begin() => StartOnce("invoke");
        protected override void Start() => StartOnce("start");
        protected override void FixedUpdate() => StartOnce("fixed");
        protected override void Update() => StartOnce("update");
        protected override void LateUpdate() => StartOnce("late");

        private void StartOnce(string where)
        {
            // Update and the other callbacks come back every frame; without the flag each would
            // start another routine.
            if (started || where != StartIn) return;
            started = true;
            StartCoroutine(EveryFrame());
        }
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("invoke")]
    [InlineData("late")]
    public void A_routine_that_yields_null_resumes_once_a_frame_wherever_it_was_started(string where)
    {
        var world = new World();
        var stepper = world.CreateObject("o").AddComponent<Stepper>();
        stepper.StartIn = where;
        // Queued in every case, but Begin does nothing unless StartIn is "invoke".
        stepper.Invoke(nameof(Stepper.Begin), 0f);
        world.RunFrame(Frame);
        Assert.Equal(1, stepper.Resumes); // the part up to the first yield, nothing more this frame
        for (int i = 0; i < 10; i++) world.RunFrame(Frame);
        // 1 from the start and 1 for each of the 10 further frames.
        Assert.Equal(11, stepper.Resumes);
    }

    [Fact]
    public void A_routine_started_in_a_physics_step_resumes_in_the_same_frame_after_the_updates()
    {
        var world = new World();
        var stepper = world.CreateObject("o").AddComponent<Stepper>();
        stepper.StartIn = "fixed";
        world.RunFrame(0.02f); // one step: start, then the frame's pass
        // The routine runs to its first yield inside the step and is resumed once later in that
        // frame, giving 2.
        Assert.Equal(2, stepper.Resumes);
    }

    private sealed class Spawner : Component
    {
        public Probe? Made;
        public Probe? MadeLate;

        /// <summary>
        /// The ??= makes just one probe, however many frames run.
        /// </summary>
        protected override void Update() => Made ??= World.CreateObject("made").AddComponent<Probe>();

        public void SpawnLate() => MadeLate = World.CreateObject("late").AddComponent<Probe>();
    }

    [Fact]
    public void An_object_made_during_the_updates_starts_before_its_first_late_update()
    {
        var world = new World();
        var spawner = world.CreateObject("s").AddComponent<Spawner>();
        // With no delay the call falls due in the first frame, so both ways of creating an object
        // are tried in the same frame.
        spawner.Invoke(nameof(Spawner.SpawnLate), 0f);
        world.RunFrame(Frame);
        // Neither probe gets the LateUpdate of the frame it was made in, because it has not had
        // its Start yet.
        Assert.Equal(["p.Awake", "p.OnEnable"], spawner.Made!.Journal);
        Assert.Equal(["p.Awake", "p.OnEnable"], spawner.MadeLate!.Journal);
        // Long enough to be sure of a fixed step; the whole journal then shows Start coming before
        // it.
        world.RunFrame(0.02f);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], spawner.Made.Journal);
        Assert.Equal(spawner.Made.Journal, spawner.MadeLate.Journal);
    }

    [Fact]
    public void A_destroyed_child_reads_as_inactive_and_is_not_left_among_the_roots()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        // Three levels deep, so destruction has to reach beyond the direct children.
        var grandchild = world.CreateObject("grandchild", child.Transform);
        var probe = grandchild.AddComponent<Probe>();

        world.Destroy(root);
        world.RunFrame(Frame);

        foreach (var gone in new[] { root, child, grandchild })
        {
            Assert.True(gone.IsDestroyed);
            Assert.False(gone.ActiveInHierarchy);
            Assert.DoesNotContain(gone, world.Roots);
        }
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], probe.Journal[^2..]);
    }

    private sealed class OffInEnable : Component
    {
        /// <summary>
        /// Switches off its own object while SetActive(true) is still waking that object's
        /// components.
        /// </summary>
        protected override void OnEnable() => SceneObject.SetActive(false);
    }

    [Fact]
    public void An_object_switched_off_by_its_first_component_does_not_wake_the_rest()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        // Off while the parts are added, so that they all wake together in the later
        // SetActive(true), with OffInEnable first.
        obj.SetActive(false);
        obj.AddComponent<OffInEnable>();
        var probe = obj.AddComponent<Probe>();
        var child = world.CreateObject("c", obj.Transform).AddComponent<Probe>();
        obj.SetActive(true);
        world.RunFrame(Frame);
        Assert.False(obj.ActiveSelf);
        // Not even Awake was delivered, neither to the later component nor to the child.
        Assert.Empty(probe.Journal);
        Assert.Empty(child.Journal);
    }
}
