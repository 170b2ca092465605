using System.Globalization;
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
            Preferences = new MemoryPreferenceStore(),
            Device = new DeviceInfo("0", SystemLanguage()),
        };
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        world.Screen.TargetFrameRate = 60;
        return world;
    }

    /// <summary>The operating system's language by its English name ("English"), "Unknown" when there is none.</summary>
    public static string SystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        while (!culture.IsNeutralCulture && !Equals(culture.Parent, CultureInfo.InvariantCulture) && !Equals(culture, CultureInfo.InvariantCulture))
        {
            culture = culture.Parent;
        }
        return Equals(culture, CultureInfo.InvariantCulture) ? "Unknown" : culture.EnglishName;
    }
}
