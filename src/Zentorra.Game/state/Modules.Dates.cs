using Zentorra.Engine;

namespace Zentorra.Game;

// The local date and time of the last free reward of each kind, kept as six plain integers.
public static partial class Modules
{
    private static readonly string[] DateParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];

    /// <summary>Stores the current local date and time under the six keys that begin with <paramref name="firstSave"/>.</summary>
    public static void SaveNewDateTime(string firstSave)
    {
        var store = RunningWorld.Preferences;
        Span<int> now = stackalloc int[DateParts.Length];
        PartsOf(GameClock.Now, now);
        for (int i = 0; i < DateParts.Length; i++) store.SetInt(firstSave + DateParts[i], now[i]);
        store.Save();
    }

    /// <summary>The date and time stored by <see cref="SaveNewDateTime"/>; a missing part is taken from now.</summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        var store = RunningWorld.Preferences;
        var now = GameClock.Now;
        Span<int> parts = stackalloc int[DateParts.Length];
        PartsOf(now, parts);
        for (int i = 0; i < DateParts.Length; i++) parts[i] = store.GetInt(firstSave + DateParts[i], parts[i]);
        int year = parts[0], month = parts[1], day = parts[2], hour = parts[3], minute = parts[4], second = parts[5];
        // These integers have no shadow copy, so a hand edit can make a date that does not exist;
        // the reward then counts from now instead of stopping the game.
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            Log.Warning($"The stored {firstSave} time {year}-{month}-{day} {hour}:{minute}:{second} is not a date; using now.");
            return now;
        }
        return new DateTime(year, month, day, hour, minute, second, DateTimeKind.Local);
    }

    // In the order of DateParts.
    private static void PartsOf(DateTime time, Span<int> into)
    {
        into[0] = time.Year;
        into[1] = time.Month;
        into[2] = time.Day;
        into[3] = time.Hour;
        into[4] = time.Minute;
        into[5] = time.Second;
    }
}
