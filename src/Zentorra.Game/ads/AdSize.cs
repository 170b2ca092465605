namespace Zentorra.Game;

/// <summary>Size of a banner or native advert in density-independent pixels; a width of -1 spans the screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The full width of the screen, with the height the network picks for it.</summary>
    public static readonly AdSize SmartBanner = new(-1, 0);
}
