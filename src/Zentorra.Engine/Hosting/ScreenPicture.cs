namespace Zentorra.Engine;

/// <summary>A copy of the screen: RGB, three bytes a pixel, rows from the top.</summary>
public sealed record ScreenPicture(int Width, int Height, byte[] Rgb);
