namespace Zentorra.Game;

/// <summary>Shrinks a drawn frame to the video's size, each pixel the mean of the four nearest, into a buffer the caller keeps.</summary>
public static class FrameScaler
{
    public static void Shrink(ReadOnlySpan<byte> source, int sourceWidth, int sourceHeight, Span<byte> target, int targetWidth, int targetHeight)
    {
        if (source.Length < sourceWidth * sourceHeight * 4) throw new ArgumentException("The frame is smaller than its size says.", nameof(source));
        if (target.Length < targetWidth * targetHeight * 4) throw new ArgumentException("The target is smaller than its size says.", nameof(target));
        for (int y = 0; y < targetHeight; y++)
        {
            int sy = (int)((y + 0.5) * sourceHeight / targetHeight);
            // The two rows either side of the pixel's centre (both the same at the edge).
            int y0 = Math.Max(sy - 1, 0) * sourceWidth, y1 = Math.Min(sy, sourceHeight - 1) * sourceWidth;
            int row = y * targetWidth * 4;
            for (int x = 0; x < targetWidth; x++)
            {
                int sx = (int)((x + 0.5) * sourceWidth / targetWidth);
                int x0 = Math.Max(sx - 1, 0), x1 = Math.Min(sx, sourceWidth - 1);
                int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4;
                int o = row + x * 4;
                target[o] = (byte)((source[a] + source[b] + source[c] + source[d] + 2) >> 2);
                target[o + 1] = (byte)((source[a + 1] + source[b + 1] + source[c + 1] + source[d + 1] + 2) >> 2);
                target[o + 2] = (byte)((source[a + 2] + source[b + 2] + source[c + 2] + source[d + 2] + 2) >> 2);
                target[o + 3] = 255;
            }
        }
    }
}
