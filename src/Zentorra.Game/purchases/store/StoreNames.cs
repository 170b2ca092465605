namespace Zentorra.Game;

/// <summary>The stores a product can carry an identifier of its own in.</summary>
public static class StoreNames
{
    public const string AppleAppStore = "AppleAppStore";
    public const string MacAppStore = "MacAppStore";
    public const string GooglePlay = "GooglePlay";
    public const string WindowsStore = "WinRT";
    public const string FacebookStore = "Facebook";
}
