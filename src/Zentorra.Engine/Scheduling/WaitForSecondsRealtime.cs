namespace Zentorra.Engine;

/// <summary>Yield from a coroutine: resume after this many unscaled seconds (runs during a pause).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
