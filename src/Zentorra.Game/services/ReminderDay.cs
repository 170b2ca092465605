namespace Zentorra.Game;

/// <summary>
/// One day of the weekly reminder schedule, filled in by the scene: the weekday's name, whether to
/// remind on it, and the time of day. Named apart from the calendar's System.DayOfWeek.
/// </summary>
public sealed class ReminderDay
{
    public string dayName = "";
    public bool alowRemind;
    public string time = "";
}
