namespace Zentorra.Game.Tests;

/// <summary>A local clock that shows whatever time the test sets; UTC is that time less <see cref="UtcOffset"/> (none by default).</summary>
public sealed class FixedLocalClock(DateTime now) : ILocalClock
{
    public DateTime Now { get; set; } = now;

    /// <summary>How far the device's zone is ahead of UTC.</summary>
    public TimeSpan UtcOffset { get; set; }

    public DateTime UtcNow => DateTime.SpecifyKind(Now - UtcOffset, DateTimeKind.Utc);
}
