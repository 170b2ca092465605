using StbImageWriteSharp;

namespace Zentorra.Engine;

/// <summary>Encodes a texture as a baseline JPEG (no alpha): live pictures and avatars sent to the other player.</summary>
public static class JpegEncoder
{
    /// <summary>The quality used when none is asked for.</summary>
    public const int DefaultQuality = 75;

    public static byte[] Encode(Texture2D texture, int quality = DefaultQuality)
    {
        using var stream = new MemoryStream();
        Encode(texture, stream, quality);
        return stream.ToArray();
    }

    /// <summary>Writes the JPEG to <paramref name="destination"/> (a reused stream keeps a picture stream from allocating a buffer each time).</summary>
    public static void Encode(Texture2D texture, Stream destination, int quality = DefaultQuality)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentNullException.ThrowIfNull(destination);
        if (quality is < 1 or > 100) throw new ArgumentOutOfRangeException(nameof(quality), quality, "JPEG quality runs from 1 to 100.");
        new ImageWriter().WriteJpg(texture.Pixels, texture.Width, texture.Height, ColorComponents.RedGreenBlueAlpha, destination, quality);
    }
}
