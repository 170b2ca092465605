namespace Zentorra.Engine;

/// <summary>
/// The components that receive one per-frame callback. Safe to change while it runs: additions
/// wait for the next pass, removals leave a gap that is closed before the next pass. Allocation free.
/// </summary>
internal sealed class ComponentList(ComponentList.Slot slot)
{
    internal enum Slot { Fixed, Update, Late }

    private Component?[] items = new Component?[256];
    private int count;
    private bool hasGaps;

    public int Count => count;

    public void Add(Component c)
    {
        if (IndexOf(c) >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count] = c;
        SetIndex(c, count);
        count++;
    }

    public void Remove(Component c)
    {
        int i = IndexOf(c);
        if (i < 0) return;
        items[i] = null;
        SetIndex(c, -1);
        hasGaps = true; // closed before the next pass
    }

    public void Run(Action<Component> call)
    {
        if (hasGaps) Compact();
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var c = items[i];
            // Not started yet: made after this frame's starts ran (in an update, a delayed call or a
            // coroutine); its Start comes first, at the next frame's starts, then its callbacks.
            if (c == null || !c.Live || !c.Started) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{slot} of {c.GetType().Name} on '{c.SceneObjectOrNull?.Name}' failed: {e}"); }
        }
        if (hasGaps) Compact();
    }

    private int IndexOf(Component c)
    {
        int i = slot switch { Slot.Fixed => c.FixedIndex, Slot.Update => c.UpdateIndex, _ => c.LateIndex };
        return i >= 0 && i < count && items[i] == c ? i : -1;
    }

    private void SetIndex(Component c, int i)
    {
        switch (slot)
        {
            case Slot.Fixed: c.FixedIndex = i; break;
            case Slot.Update: c.UpdateIndex = i; break;
            default: c.LateIndex = i; break;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            SetIndex(c, w);
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        hasGaps = false;
    }
}
