namespace Zentorra.Engine;

/// <summary>
/// A picture in memory as RGBA bytes, row by row from the top. The same texture can take a new
/// picture of another size (<see cref="SetPixels"/>), so a stream of pictures reuses one texture.
/// </summary>
public sealed class Texture2D : GpuResource
{
    private int width, height;

    public Texture2D(int width, int height, byte[]? pixels = null)
    {
        CheckSize(width, height);
        this.width = width;
        this.height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public override int Width => width;
    public override int Height => height;
    public byte[] Pixels { get; private set; }
    public string Name { get; set; } = "";

    // Pixels stay in memory, so the GPU copy can always be made again.
    internal override bool ContentOnlyOnGpu => false;

    /// <summary>
    /// Takes a new picture, possibly of another size. The buffer is kept when the size stays, else
    /// replaced by a copy of <paramref name="rgba"/>.
    /// </summary>
    public void SetPixels(int newWidth, int newHeight, ReadOnlySpan<byte> rgba)
    {
        CheckSize(newWidth, newHeight);
        if (rgba.Length != newWidth * newHeight * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(rgba));
        if (newWidth != width || newHeight != height)
        {
            Pixels = rgba.ToArray();
            width = newWidth;
            height = newHeight;
        }
        else rgba.CopyTo(Pixels);
        MarkChanged();
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    private static void CheckSize(int w, int h)
    {
        if (w <= 0 || h <= 0) throw new ArgumentOutOfRangeException(nameof(w), "A texture needs a positive size.");
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
