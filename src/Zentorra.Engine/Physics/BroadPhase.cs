namespace Zentorra.Engine;

/// <summary>
/// Colliders kept sorted by the near end of their extent along the running axis (z), with a
/// running maximum of the far ends. A query for a z range starts at the first collider whose
/// running maximum reaches the range and stops at the first one that begins beyond it.
/// The order is repaired by insertion sort, which costs one pass when little moved (a
/// streaming track moves everything by the same amount and keeps its order).
/// </summary>
internal sealed class BroadPhase
{
    private Collider[] items = new Collider[256];
    private float[] runningMaxZ = new float[256];
    private int count;

    public int Count => count;

    public Collider this[int index] => items[index];

    public float MinZAt(int index) => items[index].BroadMinZ;

    public void Add(Collider c)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref runningMaxZ, count * 2);
        }
        c.EnsureShape();
        c.BroadStamp = c.CachedTransform!.ChangeStamp;
        c.BroadMinZ = c.WorldBounds.Min.Z;
        c.BroadMaxZ = c.WorldBounds.Max.Z;
        items[count] = c;
        c.BroadIndex = count;
        count++;
        SortFrom(count - 1);
        RebuildRunningMax();
    }

    public void Remove(Collider c)
    {
        int index = c.BroadIndex;
        if (index < 0 || index >= count || items[index] != c) return;
        for (int i = index; i < count - 1; i++)
        {
            items[i] = items[i + 1];
            items[i].BroadIndex = i;
        }
        count--;
        items[count] = null!;
        c.BroadIndex = -1;
        RebuildRunningMax();
    }

    /// <summary>Brings every collider's shape up to date and repairs the order. Returns true when anything moved.</summary>
    public bool Refresh(PhysicsWorld physics)
    {
        bool moved = false;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c.BroadUpToDate) continue; // the common case: nothing about it changed
            physics.CheckAttachment(c);
            c.EnsureShape();
            c.BroadStamp = c.CachedTransform!.ChangeStamp;
            float min = c.WorldBounds.Min.Z, max = c.WorldBounds.Max.Z;
            if (min != c.BroadMinZ || max != c.BroadMaxZ)
            {
                c.BroadMinZ = min;
                c.BroadMaxZ = max;
                moved = true;
            }
        }
        if (!moved) return false;
        for (int i = 1; i < count; i++) SortFrom(i);
        RebuildRunningMax();
        return true;
    }

    /// <summary>Index of the first collider that may reach <paramref name="zMin"/>; scan on while <see cref="MinZAt"/> ≤ the range's end.</summary>
    public int FirstReaching(float zMin)
    {
        int lo = 0, hi = count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (runningMaxZ[mid] < zMin) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    private void SortFrom(int index)
    {
        var c = items[index];
        int i = index;
        while (i > 0 && Before(c, items[i - 1]))
        {
            items[i] = items[i - 1];
            items[i].BroadIndex = i;
            i--;
        }
        items[i] = c;
        c.BroadIndex = i;
    }

    private static bool Before(Collider a, Collider b) => a.BroadMinZ < b.BroadMinZ || a.BroadMinZ == b.BroadMinZ && a.Seq < b.Seq;

    private void RebuildRunningMax()
    {
        float max = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            if (items[i].BroadMaxZ > max) max = items[i].BroadMaxZ;
            runningMaxZ[i] = max;
        }
    }
}
