using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// At every start of the game, replaces the pending reminder with one a few days ahead, on a day
/// the weekly table allows and at that day's time. Only one reminder (identifier 1) is ever pending.
/// </summary>
public sealed class CallNotifications : Component
{
    public const int NotificationId = 1;
    public const int SecondsPerDay = 86400;
    public const string LargeIcon = "app_icon";
    public static readonly Color Background = Color.FromBytes(255, 68, 68, 255);

    public List<ReminderDay> dayOfWeek = DefaultWeek();
    public int minDate = 4;
    public int timeDelay = 10;
    public bool loopRemind = true;

    private bool scheduled;

    /// <summary>Every day allowed, in the evening, when a player is most likely to come back.</summary>
    public static List<ReminderDay> DefaultWeek() =>
    [
        new() { dayName = "Sunday", alowRemind = true, time = "10:00" },
        new() { dayName = "Monday", alowRemind = true, time = "19:00" },
        new() { dayName = "Tuesday", alowRemind = true, time = "19:00" },
        new() { dayName = "Wednesday", alowRemind = true, time = "19:00" },
        new() { dayName = "Thursday", alowRemind = true, time = "19:00" },
        new() { dayName = "Friday", alowRemind = true, time = "20:00" },
        new() { dayName = "Saturday", alowRemind = true, time = "10:00" },
    ];

    protected override void OnEnable()
    {
        if (scheduled) return;
        scheduled = true;
        Schedule();
    }

    /// <summary>Cancels the pending reminder and schedules the next; false when the table leads to no day.</summary>
    public bool Schedule()
    {
        var plugin = NotificationService.Current;
        plugin.Cancel(NotificationId);
        int weekday = (int)GameClock.Now.DayOfWeek;
        int days = CountToDate(minDate + weekday) + minDate;
        int index = days - 1;
        // A table with several days off can point past its end: then there is no day to remind on,
        // and the cancelled reminder stays cancelled.
        if (index < 0 || index >= dayOfWeek.Count)
        {
            Log.Warning($"reminder: the weekly table has no entry {index} ({dayOfWeek.Count} entries); no reminder scheduled");
            return false;
        }
        timeDelay = days * SecondsPerDay + SecondOnDate(index);
        Log.Info("=====\nRimind after: " + days + " days count down: " + timeDelay + " secs\n======");
        var notification = Content();
        if (loopRemind) plugin.ScheduleRepeating(notification, timeDelay, timeDelay);
        else plugin.ScheduleOnce(notification, timeDelay, inexact: true);
        return true;
    }

    /// <summary>Extra days until a day on which reminding is allowed, from table position <paramref name="minDateRemind"/> (1-based).</summary>
    public int CountToDate(int minDateRemind)
    {
        int m = minDateRemind;
        if (m >= 8) m -= 7;
        int count = 0;
        for (int i = m - 1; i >= 0 && i < dayOfWeek.Count && !dayOfWeek[i].alowRemind; i++) count++;
        if (count > 0) return count;
        if (m - 1 <= 0) return 0;
        for (int i = 0; i <= m - 2 && i < dayOfWeek.Count; i++)
        {
            if (dayOfWeek[i].alowRemind) return i;
        }
        return m - 1;
    }

    /// <summary>Seconds from now to the time of day of table entry <paramref name="index"/> (negative when it has passed); an unreadable time is midnight.</summary>
    public int SecondOnDate(int index)
    {
        var now = GameClock.Now;
        int target = TryReadTime(dayOfWeek[index].time, out var time) ? (int)time.TotalSeconds : 0;
        return target - (now.Hour * 3600 + now.Minute * 60 + now.Second);
    }

    private static readonly string[] TimeFormats = [@"h\:mm", @"hh\:mm", @"h\:mm\:ss", @"hh\:mm\:ss"];

    private static bool TryReadTime(string text, out TimeSpan time)
    {
        if (TimeSpan.TryParseExact(text?.Trim(), TimeFormats, CultureInfo.InvariantCulture, out time) && time < TimeSpan.FromDays(1)) return true;
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.NoCurrentDateDefault, out var clock))
        {
            time = clock.TimeOfDay;
            return true;
        }
        time = TimeSpan.Zero;
        return false;
    }

    private static ReminderNotification Content()
    {
        int language = Modules.indexLanguage;
        return new ReminderNotification(NotificationId, AllLanguages.notifiTitle[language], AllLanguages.notifiContent[language],
            Background, Sound: true, Vibrate: true, Lights: true, LargeIcon);
    }
}
