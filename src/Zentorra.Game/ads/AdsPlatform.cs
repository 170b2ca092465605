using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Where the advertising controller gets its network and ad units. A host with a real network puts
/// its factory here at start; tests put a scripted one.
/// </summary>
public static class AdsPlatform
{
    public static Func<World, IAdsSdk> Factory { get; set; } = DefaultFactory;

    public static AdUnits Units { get; set; } = AdUnits.House;

    public static void UseDefaults()
    {
        Factory = DefaultFactory;
        Units = AdUnits.House;
    }

    private static IAdsSdk DefaultFactory(World world) => new OfflineAdsSdk(world.MainThread);
}
