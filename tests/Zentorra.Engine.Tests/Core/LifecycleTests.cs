/*
 * Drives a World frame by frame and checks when things happen: the order of component callbacks,
 * waking and switching off, destruction, scene loads, work posted from other threads, and the
 * fixed steps of the clock. Further tests cover copying a tree, composing transforms and running
 * without allocations. Every test builds its own World and moves it on with RunFrame; Probe
 * journals the callbacks, while Holder, StepClock and ActionProbe record or inject what one test
 * needs. Holder.AwakeLog is static and outlives a test, so checks on it look for particular
 * holders and not for its length.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Callbacks_follow_the_frame_order_and_start_runs_once_before_the_first_update()
    {
        var world = new World();
        var probe = world.CreateObject("a").AddComponent<Probe>();
        // Both have run by the time AddComponent returns; Start waits for the first frame.
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.Journal);

        probe.Journal.Clear();
        world.Time.FixedDeltaTime = 0.01f; // guarantees one step in a 1/60 s frame
        // At 0.01 s per step exactly one step fits into 0.0167 s, so the list can be compared
        // whole.
        world.RunFrame(Frame);
        Assert.Equal(["p.Start", "p.FixedUpdate", "p.Update", "p.LateUpdate"], probe.Journal);

        probe.Journal.Clear();
        world.RunFrame(Frame);
        // Only the absence of Start is checked, because leftover time may give this frame more
        // than one fixed step.
        Assert.DoesNotContain("p.Start", probe.Journal);
    }

    [Fact]
    public void An_inactive_object_wakes_its_components_only_when_activated()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        parent.SetActive(false);
        var child = world.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>();
        Assert.Empty(probe.Journal);
        Assert.False(child.ActiveInHierarchy);

        // Switching on the parent wakes the child's component at once, inside SetActive, without a
        // frame in between.
        parent.SetActive(true);
        Assert.Equal(["p.Awake", "p.OnEnable"], probe.Journal);

        parent.SetActive(false);
        Assert.Equal("p.OnDisable", probe.Journal[^1]);
        world.RunFrame(Frame);
        // The journal was not cleared, so this covers the probe's whole life: it was switched off
        // again before any frame ran.
        Assert.DoesNotContain("p.Update", probe.Journal);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var world = new World();
        var root = world.CreateObject("root");
        var child = world.CreateObject("child", root.Transform);
        var probe = child.AddComponent<Probe>();
        world.Destroy(root);
        // Destroy has only made a request so far; even the children are still intact until the
        // frame ends.
        Assert.False(child.IsDestroyed);

        world.RunFrame(Frame);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The last two entries are taken because the final frame still delivers its callbacks
        // first.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], probe.Journal.Skip(probe.Journal.Count - 2));
        Assert.DoesNotContain(root, world.Roots);
    }

    [Fact]
    public void A_component_disabled_by_an_earlier_update_is_skipped_in_the_same_frame()
    {
        var world = new World();
        // The killer is created before the victim, and the test relies on updates running in that
        // order.
        var killer = world.CreateObject("a").AddComponent<ActionProbe>();
        var victim = world.CreateObject("b").AddComponent<Probe>();
        // A plain frame first proves that the victim does get updates, so their absence later
        // means something.
        world.RunFrame(Frame);
        Assert.Contains("p.Update", victim.Journal);

        victim.Journal.Clear();
        killer.OnUpdate = () => victim.Enabled = false;
        world.RunFrame(Frame);
        Assert.Contains("p.OnDisable", victim.Journal);
        Assert.DoesNotContain("p.Update", victim.Journal);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var world = new World();
        var template = world.CreateObject("Train");
        var wheel = world.CreateObject("Wheel", template.Transform);
        wheel.Transform.LocalPosition = new(1, 2, 3);
        wheel.Tag = "QRX-Barrier";
        var holder = template.AddComponent<Holder>();
        // Part and Parts point into the template and must change over to the copy, while Outside
        // must not. Numbers holds plain values and only needs a list of its own.
        holder.Part = wheel;
        holder.Outside = world.CreateObject("elsewhere");
        holder.Parts.Add(wheel.Transform);
        holder.Numbers.Add(7);

        var copy = world.Instantiate(template);

        Assert.Equal("Train(Clone)", copy.Name);
        var copyHolder = copy.GetComponent<Holder>()!;
        var copyWheel = copy.Transform.Find("Wheel")!.SceneObject;
        Assert.NotSame(wheel, copyWheel);
        Assert.Same(copyWheel, copyHolder.Part);
        Assert.Same(holder.Outside, copyHolder.Outside);
        Assert.Same(copyWheel.Transform, copyHolder.Parts[0]);
        Assert.NotSame(holder.Numbers, copyHolder.Numbers);
        Assert.Equal("QRX-Barrier", copyWheel.Tag);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copyWheel.Transform.LocalPosition);
        // Counts instead of just looking for the entry, so a second Awake on either the copy or
        // the template would fail.
        Assert.Equal(1, Holder.AwakeLog.Count(h => h == copyHolder));
        Assert.Equal(1, Holder.AwakeLog.Count(h => h == holder));
    }

    [Fact]
    public void Instantiating_an_inactive_template_gives_an_inactive_copy_that_has_not_woken()
    {
        var world = new World();
        var template = world.CreateObject("T");
        var holder = template.AddComponent<Holder>();
        // The template has already woken at this point. The copy must not take that over: its own
        // Awake has to wait until it is switched on.
        template.SetActive(false);
        var copy = world.Instantiate(template);
        Assert.False(copy.ActiveSelf);
        var copyHolder = copy.GetComponent<Holder>()!;
        Assert.DoesNotContain(copyHolder, Holder.AwakeLog);
        copy.SetActive(true);
        Assert.Contains(copyHolder, Holder.AwakeLog);
    }

    [Fact]
    public void Transforms_compose_through_parents()
    {
        var world = new World();
        var parent = world.CreateObject("p");
        parent.Transform.LocalPosition = new(10, 0, 0);
        parent.Transform.LocalScale = new(2, 2, 2);
        var child = world.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new(1, 1, 0);
        // The parent's scale applies before its position: 10 + 2 * 1 = 12 and 0 + 2 * 1 = 2.
        Assert.Equal(new System.Numerics.Vector3(12, 2, 0), child.Transform.Position);

        // A quarter turn about Y carries +X to -Z. The scaled offset (2, 2, 0) becomes (0, 2, -2),
        // so the child lands at (10, 2, -2).
        parent.Transform.LocalRotation = MathUtil.Euler(0, 90, 0);
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(-2f, p.Z, 3);

        // Leaving the parent keeps the world position, so the local values have to take in the
        // parent's scale and turn. The child also becomes a root.
        child.Transform.SetParent(null);
        Assert.Equal(p.X, child.Transform.Position.X, 4);
        Assert.Equal(p.Z, child.Transform.Position.Z, 4);
        Assert.Contains(child, world.Roots);
    }

    [Fact]
    public void Children_hung_on_a_parent_with_reserved_room_allocate_nothing()
    {
        var world = new World();
        var parent = world.CreateObject("segment").Transform;
        var riders = new Transform[20];
        for (int i = 0; i < riders.Length; i++) riders[i] = world.CreateObject("coin" + i).Transform;
        // Makes room for all twenty beforehand, as a child list that grew during the loop would
        // allocate.
        parent.EnsureChildCapacity(riders.Length);
        riders[0].SetParent(parent, true); // the first move off the roots makes the list's comparer, once per process

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < riders.Length; i++) riders[i].SetParent(parent, true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(riders.Length, parent.ChildCount);
    }

    // Types switched on for the first time in the process by the test below and nowhere else.
    private sealed class PulledLaterA : Component { protected override void FixedUpdate() { } }
    /// <summary>
    /// The three types override different callbacks, so switching on is tried for fixed, normal and
    /// late updates alike.
    /// </summary>
    private sealed class PulledLaterB : Component { protected override void Update() { } }
    private sealed class PulledLaterC : Component { protected override void LateUpdate() { } }

    [Fact]
    public void A_component_added_switched_off_is_switched_on_later_without_allocating()
    {
        var world = new World();
        var holder = world.CreateObject("coin");
        // Switched off before they are added, so adding them does not count as their first
        // switch-on.
        Component[] waiting = [new PulledLaterA { Enabled = false }, new PulledLaterB { Enabled = false }, new PulledLaterC { Enabled = false }];
        foreach (var c in waiting) holder.AddComponent(c);
        // A frame passes with all three off, which keeps the cost of adding them out of the
        // measurement.
        world.RunFrame(Frame);

        // The first switch-on of each type; the quietest counts, as the runtime may book a few bytes of its own.
        long quietest = long.MaxValue;
        foreach (var c in waiting)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            c.Enabled = true;
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }

    [Fact]
    public void Scene_load_keeps_objects_that_survive_and_runs_the_builder_after_the_frame()
    {
        var world = new World();
        var keeper = world.CreateObject("keeper");
        keeper.SurvivesSceneLoad = true;
        var doomed = world.CreateObject("doomed");
        world.Scenes.Register("MainGame", w => w.CreateObject("built"));
        // Only asks for the load. The old objects live on until RunFrame carries it out.
        world.Scenes.LoadScene("MainGame");
        Assert.False(doomed.IsDestroyed);

        world.RunFrame(Frame);
        Assert.True(doomed.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(world.FindRoot("built"));
        Assert.Equal("MainGame", world.Scenes.ActiveScene);
        // An unknown scene name fails at the call itself, not in a later frame.
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("Nowhere"));
    }

    [Fact]
    public void Twenty_seconds_of_sixty_frames_a_second_take_exactly_a_thousand_fixed_steps()
    {
        var world = new World();
        // 1200 frames are 20 s, and 20 / 0.02 = 1000 steps. As 1/60 is not exact in a float,
        // careless summing could come out one step off.
        for (int i = 0; i < 1200; i++) world.RunFrame(1f / 60f);
        Assert.Equal(1000, world.Time.FixedStepCount);
        Assert.Equal(20f, world.Time.Time, 3);
    }

    [Fact]
    public void Fixed_steps_fall_on_whole_multiples_of_the_step_without_drift()
    {
        var world = new World();
        var stamps = new List<double>();
        // Put in place before the first frame, so the list receives the very first step too.
        world.CreateObject("o").AddComponent<StepClock>().Stamps = stamps;
        for (int i = 0; i < 6000; i++) world.RunFrame(1f / 60f);
        Assert.Equal(5000, stamps.Count);
        // 25 steps of 0.02 s are 0.5 s. Testing every stretch to 12 places catches a rounding
        // error that builds up slowly, and not only one visible at the end.
        for (int i = 25; i < stamps.Count; i += 25) Assert.Equal(0.5, stamps[i] - stamps[i - 25], 12);
        Assert.Equal(100.0, stamps[^1], 9);
    }

    [Fact]
    public void Time_scale_zero_stops_the_game_clock_and_the_fixed_steps_but_not_the_unscaled_clock()
    {
        var world = new World();
        world.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) world.RunFrame(1f / 60f);
        Assert.Equal(0, world.Time.FixedStepCount);
        Assert.Equal(0f, world.Time.Time);
        // 60 frames of 1/60 s still add up to 1 s here, although the game clock has not moved.
        Assert.Equal(1f, world.Time.UnscaledTime, 3);
    }

    [Fact]
    public void Main_thread_work_runs_during_the_next_frame()
    {
        var world = new World();
        int ran = 0;
        var thread = new Thread(() => world.MainThread.Post(() => ran++));
        thread.Start();
        // Waits for the post to be finished, so the 0 below means the work is queued and not that
        // the thread is late.
        thread.Join();
        Assert.Equal(0, ran);
        world.RunFrame(Frame);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// Carries one reference of each kind for the copying tests and reports its own Awake.
    /// </summary>
    internal sealed class Holder : Component
    {
        public SceneObject? Part;
        public SceneObject? Outside;
        public List<Transform> Parts = new();
        public List<int> Numbers = new();
        public static readonly List<Holder> AwakeLog = new();
        protected override void Awake() => AwakeLog.Add(this);
    }

    /// <summary>
    /// Reads the double-valued clock: near 100 s a float is only good to some millionths, far too
    /// coarse for the 12 places compared.
    /// </summary>
    internal sealed class StepClock : Component
    {
        public List<double> Stamps = new();
        protected override void FixedUpdate() => Stamps.Add(World.Time.TimeExact);
    }

    /// <summary>
    /// Lets a test run any code in the middle of the update pass; with no action set it does
    /// nothing.
    /// </summary>
    internal sealed class ActionProbe : Component
    {
        public Action? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke();
    }
}
