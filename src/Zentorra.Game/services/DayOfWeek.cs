namespace Zentorra.Game;

/// <summary>
/// One day of the reminder schedule, filled in by the scene. Inside this namespace the name hides
/// System.DayOfWeek; code that wants the calendar's weekday writes System.DayOfWeek in full.
/// </summary>
public sealed class DayOfWeek
{
    public string dayName = "";
    public bool alowRemind;
    public string time = "";
}
