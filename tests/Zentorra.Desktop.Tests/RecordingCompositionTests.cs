/*
 * Starts the game headless and offline on a temporary profile folder, plays until a run has begun,
 * and then checks which recording and notification services the start-up left in the static
 * registries.
 */
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>The desktop put together headless, offline: no recording, and the reminder kept in the profile.</summary>
[Collection(DesktopGameCollection.Name)]
public sealed class RecordingCompositionTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-recording-composition-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // These registries are static and outlive the test, so they are put back here.
        RecordingService.UseNone();
        NotificationService.UseNone();
        PageMainGame.ResetRunCounts();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void HeadlessTheRecorderReportsRecordingNotAvailableAndTheReminderIsKeptInTheProfile()
    {
        using var game = HeadlessGame.Start(new CommandLineOptions { Offline = true }, folder, new ServiceSettings());
        // The budget is 7200 frames, two minutes of game clock at 60 frames a second.
        Assert.True(game.RunUntil(() => PageMainGame.RunsStarted >= 1, 60 * 60 * 2), "no run started");

        Assert.Same(NoRecordingSdk.Instance, RecordingService.Current);
        Assert.False(Recorder.Instance!.isEnable);
        Assert.False(Recorder.Instance.StartRecord());
        Assert.False(Directory.Exists(Path.Combine(folder, DesktopRecordingSdk.RecordingsFolderName)));

        // The cast is a check as well: another notification service in place would throw here.
        var reminder = ((ProfileReminders)NotificationService.Current).Pending();
        Assert.NotNull(reminder);
        Assert.Equal(CallNotifications.NotificationId, reminder!.Value.Id);
        Assert.True(reminder.Value.DueUtc > DateTime.UtcNow.AddDays(3));
    }
}
