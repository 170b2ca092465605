/*
 * Stands in for the notification plugin by noting each call as a line of text in Calls and keeping
 * the latest schedule for each id in PendingById. A test reads the first for the order of calls
 * and the second for what is left pending.
 */
namespace Zentorra.Game.Tests;

/// <summary>Notifications kept in a list: what is pending, and every call in order.</summary>
public sealed class ScriptedNotificationPlugin : INotificationPlugin
{
    public sealed record Pending(ReminderNotification Notification, int FirstDelay, int? Interval, bool Inexact);

    public Dictionary<int, Pending> PendingById { get; } = [];
    public List<string> Calls { get; } = [];

    public void ScheduleOnce(ReminderNotification notification, int delaySeconds, bool inexact)
    {
        Calls.Add($"once {notification.Id} {delaySeconds}");
        // The indexer overwrites, so scheduling an id again replaces its entry. A null interval
        // marks a one-off.
        PendingById[notification.Id] = new Pending(notification, delaySeconds, null, inexact);
    }

    public void ScheduleRepeating(ReminderNotification notification, int firstDelaySeconds, int intervalSeconds)
    {
        Calls.Add($"repeat {notification.Id} {firstDelaySeconds} {intervalSeconds}");
        PendingById[notification.Id] = new Pending(notification, firstDelaySeconds, intervalSeconds, false);
    }

    public void Cancel(int id)
    {
        Calls.Add($"cancel {id}");
        // Removing an id that is not pending does nothing, though Calls still records the attempt.
        PendingById.Remove(id);
    }
}
