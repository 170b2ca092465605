namespace Zentorra.Engine;

/// <summary>
/// Delayed and repeating calls of component methods by name. Each name is bound once per
/// component to a cached delegate; scheduling and running them allocates nothing.
/// Due calls run in order of due time, then of scheduling.
/// </summary>
public sealed class DelayedCallScheduler
{
    private struct Entry
    {
        public Component Owner;
        public string Name;
        public Action Action;
        public double Due;
        public float Repeat;
        public bool Realtime;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly GameTime time;
    private Entry[] entries = new Entry[64];
    private int count;
    private long sequence;
    private bool running;
    private int[] dueBuffer = new int[64];
    private readonly Comparison<int> byDue;

    internal DelayedCallScheduler(GameTime time)
    {
        this.time = time;
        byDue = (a, b) =>
        {
            int c = entries[a].Due.CompareTo(entries[b].Due);
            return c != 0 ? c : entries[a].Sequence.CompareTo(entries[b].Sequence);
        };
    }

    public int PendingCount => count;

    internal void Schedule(Component owner, string methodName, float seconds, float repeat, bool realtime)
    {
        if (owner.IsDestroyed) return;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        double now = realtime ? time.UnscaledTimeExact : time.TimeExact;
        entries[count++] = new Entry
        {
            Owner = owner,
            Name = methodName,
            Action = owner.BindCall(methodName),
            Due = now + Math.Max(0, seconds),
            Repeat = repeat,
            Realtime = realtime,
            Sequence = sequence++,
        };
    }

    /// <summary>Cancels the owner's pending calls of one name, or all of them when name is null.</summary>
    internal void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        }
    }

    internal bool IsPending(Component owner, string? name)
    {
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        }
        return false;
    }

    internal void Run()
    {
        // A call may load a scene at once, which drops the calls of what it destroyed; that must
        // not run the other due calls a second time nor move the entries this pass still reads.
        if (running) return;
        running = true;
        try { RunDue(); }
        finally { running = false; }
        DropFinished();
    }

    /// <summary>Forgets cancelled calls and those of destroyed components; waits while calls run.</summary>
    internal void DropFinished()
    {
        if (running) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            if (entries[r].Cancelled || entries[r].Owner.IsDestroyed) continue;
            if (w != r) entries[w] = entries[r];
            w++;
        }
        for (int i = w; i < count; i++) entries[i] = default;
        count = w;
    }

    private void RunDue()
    {
        double now = time.TimeExact, unscaled = time.UnscaledTimeExact;
        int due = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.Cancelled) continue;
            if (e.Due <= (e.Realtime ? unscaled : now))
            {
                if (due == dueBuffer.Length) Array.Resize(ref dueBuffer, due * 2);
                dueBuffer[due++] = i;
            }
        }
        if (due > 1) dueBuffer.AsSpan(0, due).Sort(byDue); // span sort takes the cached delegate as is: no allocation
        for (int k = 0; k < due; k++)
        {
            ref var e = ref entries[dueBuffer[k]];
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.Due += e.Repeat;
            else e.Cancelled = true;
            var action = e.Action;
            var owner = e.Owner;
            var name = e.Name;
            try { action(); }
            catch (Exception ex) { Log.Error($"Delayed call {owner.GetType().Name}.{name} failed: {ex}"); }
        }
    }
}
