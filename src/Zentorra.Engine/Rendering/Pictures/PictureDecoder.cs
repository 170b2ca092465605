using StbImageSharp;

namespace Zentorra.Engine;

/// <summary>Turns PNG or JPEG bytes into an RGBA texture, rows from the top: a new one, or into one that already exists.</summary>
public static class PictureDecoder
{
    /// <summary>Largest picture decoded (pixels); a small file can claim a huge size and exhaust memory.</summary>
    public const int MaxPixels = 4096 * 4096;

    public const string NotAPicture = "The reply is not a PNG or JPEG picture.";

    private static readonly object DecodeGate = new(); // the decoder library keeps some state of its own

    public static bool IsPngOrJpeg(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith((ReadOnlySpan<byte>)[0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A])
        || bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xD8, 0xFF]);

    /// <summary>Null with <paramref name="error"/> set when the bytes are not a picture we can show.</summary>
    public static Texture2D? TryDecode(byte[] bytes, string name, out string? error)
    {
        var image = TryRead(bytes, int.MaxValue, int.MaxValue, out error);
        return image == null ? null : new Texture2D(image.Width, image.Height, image.Data) { Name = name };
    }

    /// <summary>
    /// Decodes into <paramref name="target"/>, which takes the picture's size: a stream of pictures
    /// keeps one texture (and one GPU copy). False with <paramref name="error"/> set, and the
    /// texture unchanged, when the bytes are not a picture we can show.
    /// </summary>
    public static bool TryDecodeInto(byte[] bytes, Texture2D target, out string? error) =>
        TryDecodeInto(bytes, target, int.MaxValue, int.MaxValue, out error);

    /// <summary>
    /// As <see cref="TryDecodeInto(byte[], Texture2D, out string?)"/>, refusing from its header,
    /// before any decoding, a picture wider or taller than the limits (pictures sent by other players).
    /// </summary>
    public static bool TryDecodeInto(byte[] bytes, Texture2D target, int maxWidth, int maxHeight, out string? error)
    {
        ArgumentNullException.ThrowIfNull(target);
        var image = TryRead(bytes, maxWidth, maxHeight, out error);
        if (image == null) return false;
        target.SetPixels(image.Width, image.Height, image.Data);
        return true;
    }

    private static ImageResult? TryRead(byte[] bytes, int maxWidth, int maxHeight, out string? error)
    {
        error = null;
        if (bytes == null || !IsPngOrJpeg(bytes))
        {
            error = NotAPicture;
            return null;
        }
        try
        {
            lock (DecodeGate)
            {
                var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false));
                if (info is not { } header || header.Width <= 0 || header.Height <= 0)
                {
                    error = "The picture could not be decoded.";
                    return null;
                }
                if ((long)header.Width * header.Height > MaxPixels || header.Width > maxWidth || header.Height > maxHeight)
                {
                    error = $"The picture is too large ({header.Width} × {header.Height}).";
                    return null;
                }
                return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The decoder reports bad data with plain exceptions.
            error = $"The picture could not be decoded ({e.Message}).";
            return null;
        }
    }
}
