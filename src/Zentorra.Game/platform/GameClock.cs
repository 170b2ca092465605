namespace Zentorra.Game;

/// <summary>
/// Where the game reads the local date and time (the day change, the free-reward cooldowns).
/// Tests put a clock of their own here to choose "today".
/// </summary>
public static class GameClock
{
    public static ILocalClock Local { get; set; } = SystemLocalClock.Instance;

    public static DateTime Now => Local.Now;

    public static DateTime UtcNow => DateTime.SpecifyKind(Local.UtcNow, DateTimeKind.Utc);

    public static void UseSystemClock() => Local = SystemLocalClock.Instance;
}
