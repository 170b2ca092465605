namespace Zentorra.Engine;

/// <summary>Yield from a coroutine: resume after this many seconds of game clock.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
