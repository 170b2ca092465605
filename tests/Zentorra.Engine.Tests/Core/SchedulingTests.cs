/*
 * Tests of time-driven work in the engine: calls delayed by method name, coroutines, and the
 * seeded random source. Each scheduling test builds its own World, queues work on a component and
 * then advances the world in fixed frames through Run, so results depend on the number of frames
 * and not on the wall clock. What happened is read back from a journal, a list filled by the
 * Waiting coroutine, or a tick counter. Work has to be queued before the frames that should
 * execute it, since nothing falls due between RunFrame calls.
 */
using System.Collections;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Core;

public class SchedulingTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Turns seconds into whole frames. Rounding matters because the float quotient can land just
    /// under a whole number: 0.45 s gives slightly less than 27, and cutting it off would run 26
    /// frames.
    /// </summary>
    private static void Run(World world, float seconds)
    {
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) world.RunFrame(Frame);
    }

    [Fact]
    public void Delayed_calls_run_by_name_after_their_delay_in_due_order()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        // Emptied so that entries made while the component was being added can't affect the checks
        // below.
        probe.Journal.Clear();
        probe.Invoke(nameof(Probe.Ping), 0.5f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        // 27 frames bring the clock to 0.45 s, short of the 0.5 s delay; the next 6 frames reach
        // 0.55 s and pass it.
        Run(world, 0.45f);
        Assert.DoesNotContain("p.Ping", probe.Journal);
        Run(world, 0.1f);
        Assert.Single(probe.Journal, "p.Ping");
        // Without a name, IsInvoking asks about every call of the component, so false shows that a
        // one-time call leaves the queue once it has run.
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_keep_their_rhythm_until_cancelled()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        probe.Journal.Clear();
        probe.InvokeRepeating(nameof(Probe.Ping), 1f, 1f);
        // 210 frames end at 3.5 s, halfway between calls, so the ones due at 1, 2 and 3 s have run
        // and rounding can't move a fourth into the window.
        Run(world, 3.5f);
        Assert.Equal(3, probe.Journal.Count(j => j == "p.Ping"));
        probe.CancelInvoke(nameof(Probe.Ping));
        // Two more seconds would cover the calls due at 4 and 5 s; an unchanged count shows that
        // neither ran.
        Run(world, 2f);
        Assert.Equal(3, probe.Journal.Count(j => j == "p.Ping"));
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_calls_and_coroutines_but_not_realtime_ones()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        probe.Journal.Clear();
        var seen = new List<string>();
        probe.Invoke(nameof(Probe.Ping), 0.2f);
        probe.StartCoroutine(Waiting(seen, new WaitForSeconds(0.2f), "scaled"));
        probe.StartCoroutine(Waiting(seen, new WaitForSecondsRealtime(0.2f), "realtime"));
        world.Time.TimeScale = 0;
        // A full second is five times the 0.2 s delay, yet with scaled time standing still only
        // the realtime wait can finish.
        Run(world, 1f);
        Assert.DoesNotContain("p.Ping", probe.Journal);
        Assert.Equal(["realtime"], seen);

        world.Time.TimeScale = 1;
        // The held work is kept rather than lost: its 0.2 s starts to count down once the scale is
        // 1 again, and 18 frames cover it.
        Run(world, 0.3f);
        Assert.Contains("p.Ping", probe.Journal);
        Assert.Equal(["realtime", "scaled"], seen);
    }

    [Fact]
    public void Cancelling_everything_on_a_component_leaves_other_components_alone()
    {
        var world = new World();
        var a = world.CreateObject("a").AddComponent<Probe>();
        var b = world.CreateObject("b").AddComponent<Probe>();
        // The label prefixes the journal entries, which is why b is checked for "b.Ping" while a
        // keeps "p.Ping".
        b.Label = "b";
        a.Invoke(nameof(Probe.Ping), 0.1f);
        b.Invoke(nameof(Probe.Ping), 0.1f);
        a.CancelInvoke();
        Run(world, 0.2f);
        Assert.DoesNotContain("p.Ping", a.Journal);
        Assert.Contains("b.Ping", b.Journal);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_are_dropped_and_an_unknown_name_only_logs()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        probe.Invoke("NoSuchMethod", 0f);
        // Destroyed before any frame has run, so both calls are still queued. The pending count of
        // zero further down covers the two of them: neither the dropped call nor the unknown name
        // may stay behind.
        world.Destroy(probe.SceneObject);
        Run(world, 0.3f);
        Assert.DoesNotContain("p.Ping", probe.Journal);
        Assert.Equal(0, world.DelayedCalls.PendingCount);
    }

    [Fact]
    public void Coroutines_resume_on_frames_steps_conditions_and_nested_routines()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        var seen = new List<string>();
        bool gate = false;

        // Yielded by Outer as a bare enumerator, so the scheduler has to run it to its end before
        // Outer goes on to "end".
        IEnumerator Inner()
        {
            seen.Add("inner");
            yield return null;
            seen.Add("inner done");
        }

        IEnumerator Outer()
        {
            seen.Add("start");
            yield return null;
            seen.Add("frame");
            yield return WaitForFixedStep.Instance;
            seen.Add("step");
            yield return new WaitUntil(() => gate);
            seen.Add("gate");
            yield return Inner();
            seen.Add("end");
        }

        var co = probe.StartCoroutine(Outer());
        // StartCoroutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["start"], seen);
        // Six frames are enough for the frame wait and the fixed-step wait; the routine then stays
        // parked on the closed gate.
        Run(world, 0.1f);
        Assert.Equal(["start", "frame", "step"], seen);
        gate = true;
        Run(world, 0.1f);
        Assert.Equal(["start", "frame", "step", "gate", "inner", "inner done", "end"], seen);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_coroutines()
    {
        var world = new World();
        var probe = world.CreateObject("o").AddComponent<Probe>();
        var seen = new List<string>();
        probe.StartCoroutine(Waiting(seen, new WaitForSeconds(0.1f), "ran"));
        // Off and on again without a frame between: stopping must happen at the moment of
        // deactivation, and activating again must not revive the routine.
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        Run(world, 0.5f);
        Assert.Empty(seen);
    }

    [Fact]
    public void A_steady_frame_with_pending_delayed_calls_allocates_nothing()
    {
        var world = new World();
        var probes = Enumerable.Range(0, 50).Select(i => world.CreateObject($"o{i}").AddComponent<Counter>()).ToList();
        foreach (var p in probes) p.InvokeRepeating(nameof(Counter.Tick), 0.05f, 0.05f);
        // The 120 warm-up and 200 measured frames make about 5.33 s, or some 106 ticks at 0.05 s
        // each. The check for more than 100 ticks therefore proves that the calls really ran while
        // nothing was allocated.
        Assert.Equal(0, Allocations.Measure(() => world.RunFrame(Frame), repeats: 200, warmUp: 120));
        Assert.All(probes, p => Assert.True(p.Ticks > 100));
    }

    [Fact]
    public void Random_draws_respect_their_bounds_and_repeat_with_the_seed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        // Both sources must be drawn from in the same order, whole number then real, or their
        // sequences drift apart and the equality checks fail.
        for (int i = 0; i < 10_000; i++)
        {
            int whole = a.Range(1, 3);
            // The upper bound of the whole-number overload is exclusive, so Range(1, 3) yields 1
            // or 2. The float check admits both ends.
            Assert.InRange(whole, 1, 2);
            Assert.Equal(whole, b.Range(1, 3));
            float real = a.Range(5f, 10f);
            Assert.InRange(real, 5f, 10f);
            Assert.Equal(real, b.Range(5f, 10f));
        }
        Assert.Equal(1, a.Range(1, 2));
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(4, a.Range(4, 4));
    }

    /// <summary>
    /// Takes the wait as an object so that one routine serves scaled and realtime waits alike; the
    /// label is added only if the wait completes.
    /// </summary>
    private static IEnumerator Waiting(List<string> seen, object wait, string label)
    {
        yield return wait;
        seen.Add(label);
    }

    /// <summary>
    /// Counts in a plain field, since adding to a list as the journal does could allocate and spoil
    /// the measurement.
    /// </summary>
    internal sealed class Counter : Component
    {
        public int Ticks;
        public void Tick() => Ticks++;
        protected override void Update() { }
    }
}
