using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>
/// Puts the world together with the desktop's services: the random seed, the profile folder, the
/// preference store, what the game knows of the device, and the score service and its web
/// client. The one place that chooses them.
/// </summary>
internal static class DesktopComposition
{
    public static World CreateWorld(CommandLineOptions options, string? dataFolder, ServiceSettings settings, out ServiceConnection service)
    {
        var world = new World(options.Seed ?? Environment.TickCount & int.MaxValue)
        {
            DataFolder = dataFolder,
        };
        // Without a writable folder the run keeps nothing, but still has a usable device id.
        if (dataFolder != null) world.Preferences = new FilePreferenceStore(dataFolder);
        world.Device = DeviceInfoProvider.Create(dataFolder);
        // In a window the service waits for the first frame to be on screen; headless, nothing is shown and
        // the game clock outruns the wall clock, so it starts at once to be ready for the first requests.
        service = ServiceConnection.Open(options, dataFolder, world.MainThread, settings, options.Headless ? null : FirstFrameShown(world),
            () => world.Preferences);
        world.Web = service.Web;
        MultiplayerService.Current = service.Rooms;
        world.Browser = new SystemBrowser();
        // No advertising network reaches the desktop: the game shows its own house adverts.
        var ads = options.Ads ?? Zentorra.Game.HouseAdsSettings.Default;
        Zentorra.Game.AdsPlatform.Factory = w => Zentorra.Game.HouseAdsSdk.Create(w, ads);
        // No phone store here: the stand-in asks the player and keeps unconfirmed purchases in the profile.
        Zentorra.Game.PurchasingService.Current = new Zentorra.Game.DesktopStore(options.Store, dataFolder, System.Globalization.CultureInfo.CurrentCulture);
        // Reminders are kept in the profile; recording needs a window to take frames from.
        Zentorra.Game.NotificationService.Current = new Zentorra.Game.ProfileReminders(() => world.Preferences);
        Zentorra.Game.RecordingService.Current = options.Headless || dataFolder == null
            ? Zentorra.Game.NoRecordingSdk.Instance
            : new Zentorra.Game.DesktopRecordingSdk(world, Path.Combine(dataFolder, Zentorra.Game.DesktopRecordingSdk.RecordingsFolderName),
                Zentorra.Game.DesktopRecordingSdk.DefaultVideosFolder());
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Screen.TargetFrameRate = 60;
        return world;
    }

    /// <summary>Completes at the start of the second frame, when the first one has been drawn.</summary>
    private static Task FirstFrameShown(World world)
    {
        var shown = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        // Work posted while the queue drains waits for the next frame.
        world.MainThread.Post(() => world.MainThread.Post(() => shown.TrySetResult()));
        return shown.Task;
    }
}
