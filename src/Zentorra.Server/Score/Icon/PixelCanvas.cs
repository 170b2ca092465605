namespace Zentorra.Server.Score.Icon;

/// <summary>An RGBA pixel buffer with the few drawing operations the icon needs; y grows downwards.</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows of R, G, B, A bytes, top row first.</summary>
    public byte[] Pixels { get; }

    public void Set(int x, int y, Rgba color)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        var i = (y * Width + x) * 4;
        var a = color.A / 255f;
        Pixels[i] = Blend(Pixels[i], color.R, a);
        Pixels[i + 1] = Blend(Pixels[i + 1], color.G, a);
        Pixels[i + 2] = Blend(Pixels[i + 2], color.B, a);
        Pixels[i + 3] = (byte)Math.Max(Pixels[i + 3], color.A);
    }

    /// <summary>Fills every pixel whose centre the predicate accepts.</summary>
    public void Fill(Func<float, float, bool> inside, Rgba color)
    {
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
                if (inside(x + 0.5f, y + 0.5f)) Set(x, y, color);
    }

    public void FillVerticalGradient(Rgba top, Rgba bottom)
    {
        for (var y = 0; y < Height; y++)
        {
            var t = Height == 1 ? 0 : y / (float)(Height - 1);
            var row = Rgba.Lerp(top, bottom, t);
            for (var x = 0; x < Width; x++) Set(x, y, row);
        }
    }

    private static byte Blend(byte under, byte over, float alpha) => (byte)Math.Round(under + (over - under) * alpha);
}
