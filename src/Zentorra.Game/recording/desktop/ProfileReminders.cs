using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The desktop's notifications: nothing is scheduled in the operating system. The one pending
/// reminder is kept in the profile (its identifier, when it is due in UTC, its repeat) and in the
/// log; scheduling replaces it and cancelling removes it.
/// </summary>
public sealed class ProfileReminders(Func<IPreferenceStore> store) : INotificationPlugin
{
    public const string IdKey = "ReminderId";
    public const string DueKey = "ReminderDueUtc";
    public const string RepeatKey = "ReminderRepeatSeconds";

    public void ScheduleOnce(ReminderNotification notification, int delaySeconds, bool inexact) => Keep(notification, delaySeconds, 0);

    public void ScheduleRepeating(ReminderNotification notification, int firstDelaySeconds, int intervalSeconds) =>
        Keep(notification, firstDelaySeconds, intervalSeconds);

    public void Cancel(int id)
    {
        var prefs = store();
        if (!prefs.HasKey(IdKey) || prefs.GetInt(IdKey) != id) return;
        prefs.DeleteKey(IdKey);
        prefs.DeleteKey(DueKey);
        prefs.DeleteKey(RepeatKey);
        prefs.Save();
        Log.Info($"reminder {id} cancelled");
    }

    /// <summary>The reminder kept in the profile, if any: its identifier, when it is due (UTC) and its repeat in seconds (0: once).</summary>
    public (int Id, DateTime DueUtc, int RepeatSeconds)? Pending()
    {
        var prefs = store();
        if (!prefs.HasKey(IdKey)) return null;
        if (!DateTime.TryParse(prefs.GetString(DueKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var due)) return null;
        return (prefs.GetInt(IdKey), due, prefs.GetInt(RepeatKey));
    }

    private void Keep(ReminderNotification notification, int delaySeconds, int repeatSeconds)
    {
        var prefs = store();
        var due = GameClock.UtcNow.AddSeconds(delaySeconds);
        prefs.SetInt(IdKey, notification.Id);
        prefs.SetString(DueKey, due.ToString("o", CultureInfo.InvariantCulture));
        prefs.SetInt(RepeatKey, repeatSeconds);
        prefs.Save();
        string repeat = repeatSeconds > 0 ? $", then every {repeatSeconds} s" : "";
        Log.Info($"reminder {notification.Id} \"{notification.Title}\" due {due:yyyy-MM-dd HH:mm:ss} UTC{repeat}");
    }
}
