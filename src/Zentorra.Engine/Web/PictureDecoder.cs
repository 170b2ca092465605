using StbImageSharp;

namespace Zentorra.Engine;

/// <summary>Turns downloaded PNG or JPEG bytes into an RGBA texture, rows from the top.</summary>
public static class PictureDecoder
{
    /// <summary>Largest picture decoded (pixels); a small file can claim a huge size and exhaust memory.</summary>
    public const int MaxPixels = 4096 * 4096;

    private static readonly object DecodeGate = new(); // the decoder library keeps some state of its own

    public static bool IsPngOrJpeg(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
        || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>Null with <paramref name="error"/> set when the bytes are not a picture we can show.</summary>
    public static Texture2D? TryDecode(byte[] bytes, string name, out string? error)
    {
        error = null;
        if (!IsPngOrJpeg(bytes))
        {
            error = WebErrorText.NotAPicture;
            return null;
        }
        try
        {
            ImageResult image;
            lock (DecodeGate)
            {
                var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
                if (info is not { } header || header.Width <= 0 || header.Height <= 0)
                {
                    error = "The picture could not be decoded.";
                    return null;
                }
                if ((long)header.Width * header.Height > MaxPixels)
                {
                    error = $"The picture is too large ({header.Width} × {header.Height}).";
                    return null;
                }
                image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            }
            return new Texture2D(image.Width, image.Height, image.Data) { Name = name };
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports bad data with plain exceptions.
            error = $"The picture could not be decoded ({e.Message}).";
            return null;
        }
    }
}
