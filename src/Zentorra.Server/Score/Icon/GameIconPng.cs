using StbImageWriteSharp;

namespace Zentorra.Server.Score.Icon;

/// <summary>Turns the painted canvas into the PNG bytes the icon address serves.</summary>
public static class GameIconPng
{
    public static byte[] Encode(PixelCanvas canvas)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(canvas.Pixels, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
