namespace Zentorra.Game;

/// <summary>Where the game finds the platform's local notifications; the desktop keeps its reminder in the profile.</summary>
public static class NotificationService
{
    public static INotificationPlugin Current { get; set; } = NoNotificationPlugin.Instance;

    public static void UseNone() => Current = NoNotificationPlugin.Instance;
}
