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
        var now = GameClock.Now;
        int[] values = [now.Year, now.Month, now.Day, now.Hour, now.Minute, now.Second];
        for (int i = 0; i < DateParts.Length; i++) store.SetInt(firstSave + DateParts[i], values[i]);
        store.Save();
    }

    /// <summary>The date and time stored by <see cref="SaveNewDateTime"/>; a missing part is taken from now.</summary>
    public static DateTime LoadOldDateTime(string firstSave)
    {
        var store = RunningWorld.Preferences;
        var now = GameClock.Now;
        int year = store.GetInt(firstSave + "Year", now.Year);
        int month = store.GetInt(firstSave + "Month", now.Month);
        int day = store.GetInt(firstSave + "Day", now.Day);
        int hour = store.GetInt(firstSave + "Hour", now.Hour);
        int minute = store.GetInt(firstSave + "Minute", now.Minute);
        int second = store.GetInt(firstSave + "Second", now.Second);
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
}
