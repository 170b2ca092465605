using Zentorra.Engine;

namespace Zentorra.Game;

// The moment of the last free reward of each kind, kept as six plain integers in UTC, so a change
// of zone or of summer time moves no cooldown. A profile written before kept them in local time
// and has no "Utc" mark beside them; such a time is read as local and turned into UTC.
public static partial class Modules
{
    private static readonly string[] DateParts = ["Year", "Month", "Day", "Hour", "Minute", "Second"];
    public const string UtcMark = "Utc";

    /// <summary>Stores the current moment, in UTC, under the six keys that begin with <paramref name="firstSave"/>, and marks them UTC.</summary>
    public static void SaveNewDateTime(string firstSave)
    {
        var store = RunningWorld.Preferences;
        Span<int> now = stackalloc int[DateParts.Length];
        PartsOf(GameClock.UtcNow, now);
        for (int i = 0; i < DateParts.Length; i++) store.SetInt(firstSave + DateParts[i], now[i]);
        store.SetInt(firstSave + UtcMark, 1);
        store.Save();
    }

    /// <summary>The moment stored by <see cref="SaveNewDateTime"/>, in UTC; a missing part is taken from now.</summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        var store = RunningWorld.Preferences;
        bool utc = store.GetInt(firstSave + UtcMark, 0) == 1;
        var nowUtc = GameClock.UtcNow;
        var nowLocal = GameClock.Now;
        Span<int> parts = stackalloc int[DateParts.Length];
        PartsOf(utc ? nowUtc : nowLocal, parts);
        for (int i = 0; i < DateParts.Length; i++) parts[i] = store.GetInt(firstSave + DateParts[i], parts[i]);
        int year = parts[0], month = parts[1], day = parts[2], hour = parts[3], minute = parts[4], second = parts[5];
        // These integers have no shadow copy, so a hand edit can make a date that does not exist;
        // the reward then counts from now instead of stopping the game.
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59)
        {
            Log.Warning($"The stored {firstSave} time {year}-{month}-{day} {hour}:{minute}:{second} is not a date; using now.");
            return nowUtc;
        }
        var stored = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
        if (utc) return stored;
        // An older profile's local time, turned into UTC at the zone's present distance from it.
        var offset = nowLocal - nowUtc;
        var shifted = stored.Ticks - offset.Ticks;
        return shifted < DateTime.MinValue.Ticks || shifted > DateTime.MaxValue.Ticks ? nowUtc : new DateTime(shifted, DateTimeKind.Utc);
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
