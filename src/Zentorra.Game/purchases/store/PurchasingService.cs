namespace Zentorra.Game;

/// <summary>
/// Where the game finds the platform's purchasing service and the platform it runs on. A host
/// puts its service here at start; without one, purchases are unavailable. Tests put a scripted
/// service of their own.
/// </summary>
public static class PurchasingService
{
    public static IPurchasingService Current { get; set; } = UnavailablePurchasingService.Instance;

    public static DevicePlatform Platform { get; set; } = DevicePlatforms.OfThisMachine();

    public static void UseNone()
    {
        Current = UnavailablePurchasingService.Instance;
        Platform = DevicePlatforms.OfThisMachine();
    }
}
