namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Hands out strictly rising stamps close to the wall clock. A row keeps the stamp of the moment
/// it reached its score (or wins), so equal values rank the earlier holder first.
/// </summary>
public sealed class OrderClock(TimeProvider time)
{
    private long last;

    public long Next()
    {
        while (true)
        {
            var seen = Interlocked.Read(ref last);
            var next = Math.Max(time.GetUtcNow().UtcTicks, seen + 1);
            if (Interlocked.CompareExchange(ref last, next, seen) == seen) return next;
        }
    }

    /// <summary>Keeps stamps above the stored ones even if the wall clock went back since the last run.</summary>
    public void AdvancePast(long stored)
    {
        while (true)
        {
            var seen = Interlocked.Read(ref last);
            if (seen >= stored || Interlocked.CompareExchange(ref last, stored, seen) == seen) return;
        }
    }
}
