using Zentorra.Engine;

namespace Zentorra.Desktop;

/// <summary>
/// Puts the world together with the desktop's services: the random seed, the profile folder, the
/// preference store and what the game knows of the device. The one place that chooses them.
/// </summary>
internal static class DesktopComposition
{
    public static World CreateWorld(CommandLineOptions options, string? dataFolder)
    {
        var world = new World(options.Seed ?? Environment.TickCount & int.MaxValue)
        {
            DataFolder = dataFolder,
        };
        // Without a writable folder the run keeps nothing, but still has a usable device id.
        if (dataFolder != null) world.Preferences = new FilePreferenceStore(dataFolder);
        world.Device = DeviceInfoProvider.Create(dataFolder);
        world.Web = new HttpWebClient(world.MainThread);
        world.Browser = new SystemBrowser();
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Screen.TargetFrameRate = 60;
        return world;
    }
}
