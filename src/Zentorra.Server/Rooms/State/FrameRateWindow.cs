namespace Zentorra.Server.Rooms.State;

/// <summary>
/// Accepts at most N frames in any one-second window: a ring of the last N accept times,
/// so a writer at a steady 10 a second with jitter is never refused, and a flood is.
/// </summary>
public sealed class FrameRateWindow
{
    private readonly long[] acceptedAt;
    private int next;
    private int count;

    public FrameRateWindow(int maxPerSecond) => acceptedAt = new long[maxPerSecond];

    public bool TryAccept(long nowMilliseconds)
    {
        if (count == acceptedAt.Length && nowMilliseconds - acceptedAt[next] < 1000) return false;
        acceptedAt[next] = nowMilliseconds;
        next = (next + 1) % acceptedAt.Length;
        if (count < acceptedAt.Length) count++;
        return true;
    }
}
