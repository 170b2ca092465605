using StbImageWriteSharp;

namespace Zentorra.Engine;

/// <summary>Encodes a screen copy as PNG: lossless, for screenshots that leave the game.</summary>
public static class PngEncoder
{
    public static byte[] Encode(ScreenPicture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        if (picture.Rgb.Length != picture.Width * picture.Height * 3)
            throw new ArgumentException("The picture's bytes do not match its size.", nameof(picture));
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(picture.Rgb, picture.Width, picture.Height, ColorComponents.RedGreenBlue, stream);
        return stream.ToArray();
    }
}
