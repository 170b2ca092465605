namespace Zentorra.Game;

// Purchases: the store connection kept between scenes goes back with the rest of the registry.
public static partial class Modules
{
    private static void ResetPurchases() => Purchaser.ResetToDefaults();
}
