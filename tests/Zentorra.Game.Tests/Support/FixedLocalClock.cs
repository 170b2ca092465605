namespace Zentorra.Game.Tests;

/// <summary>A local clock that shows whatever time the test sets.</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;
}
