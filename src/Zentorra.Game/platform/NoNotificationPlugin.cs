/*
 * Accepts each reminder request and does nothing with it, so NotificationService.Current has a
 * value before a platform plugin is set.
 */
namespace Zentorra.Game;

/// <summary>No notifications: reminders are dropped.</summary>
public sealed class NoNotificationPlugin : INotificationPlugin
{
    /// <summary>
    /// Stateless, so one shared instance is enough.
    /// </summary>
    public static readonly NoNotificationPlugin Instance = new();

    private NoNotificationPlugin()
    {
    }

    public void ScheduleOnce(ReminderNotification notification, int delaySeconds, bool inexact) { }

    public void ScheduleRepeating(ReminderNotification notification, int firstDelaySeconds, int intervalSeconds) { }

    public void Cancel(int id) { }
}
