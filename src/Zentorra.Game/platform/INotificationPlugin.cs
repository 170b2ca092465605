namespace Zentorra.Game;

/// <summary>The platform's local notifications: one reminder at a time is all the game asks of it.</summary>
public interface INotificationPlugin
{
    void ScheduleOnce(ReminderNotification notification, int delaySeconds, bool inexact);

    void ScheduleRepeating(ReminderNotification notification, int firstDelaySeconds, int intervalSeconds);

    void Cancel(int id);
}
