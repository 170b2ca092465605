namespace Zentorra.Server.Rooms.Refusals;

/// <summary>
/// One connection's count of refused calls in the current window. A few per window are logged;
/// a connection that goes past the window's limit is dropped, once.
/// </summary>
public sealed class RefusalBudget(RoomSettings settings)
{
    private readonly Lock gate = new();
    private readonly TimeSpan window = TimeSpan.FromSeconds(settings.RefusalWindowSeconds);
    private TimeSpan windowStart;
    private int count;
    private bool started;
    private bool dropped;

    /// <summary>Counts a refusal made at the given time (any steady clock; only differences count).</summary>
    public RefusalOutcome Count(TimeSpan now)
    {
        lock (gate)
        {
            if (dropped) return RefusalOutcome.Quiet;
            if (!started || now - windowStart >= window)
            {
                started = true;
                windowStart = now;
                count = 0;
            }
            count++;
            if (count > settings.MaxRefusalsPerWindow)
            {
                dropped = true;
                return RefusalOutcome.Drop;
            }
            if (count <= settings.LoggedRefusalsPerWindow) return RefusalOutcome.Logged;
            return count == settings.LoggedRefusalsPerWindow + 1 ? RefusalOutcome.Muted : RefusalOutcome.Quiet;
        }
    }
}
