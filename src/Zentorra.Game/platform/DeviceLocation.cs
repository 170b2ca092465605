namespace Zentorra.Game;

/// <summary>
/// Where the game finds the device's position service. The desktop has none; a host with one
/// puts it here at start, and tests put a fake of their own.
/// </summary>
public static class DeviceLocation
{
    public static ILocationService Service { get; set; } = NoLocationService.Instance;

    public static void UseNone() => Service = NoLocationService.Instance;
}
