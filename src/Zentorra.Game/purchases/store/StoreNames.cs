namespace Zentorra.Game;

/// <summary>The stores a product can carry an identifier of its own in.</summary>
public static class StoreNames
{
    /// <summary>The Apple store, on the iPhone and on macOS.</summary>
    public const string Apple = "apple";
    public const string GooglePlay = "google-play";
    public const string Windows = "windows";
    public const string Facebook = "facebook";
}
