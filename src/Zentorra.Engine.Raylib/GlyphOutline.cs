namespace Zentorra.Engine.Raylib;

/// <summary>
/// The outline around a glyph as one picture: the glyph's coverage spread over the same
/// whole-pixel offsets a ring of shifted copies would use, combined the way stacked copies
/// blend (1 minus the product of what each copy lets through), so one quad from it looks as
/// the ring of copies did at a fraction of the pixels drawn.
/// </summary>
internal static class GlyphOutline
{
    /// <summary>The offsets of a round outline this many pixels wide.</summary>
    public static (int X, int Y)[] Offsets(int width)
    {
        // Eight copies make a round outline up to three pixels wide; wider ones need more to close the gaps.
        int count = width <= 3 ? 8 : 16;
        var offsets = new (int X, int Y)[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 2 * MathF.PI / count;
            offsets[i] = ((int)MathF.Round(MathF.Cos(a) * width), (int)MathF.Round(MathF.Sin(a) * width));
        }
        return offsets;
    }

    /// <summary>How far the outline reaches past the glyph box on every side.</summary>
    public static int Margin(ReadOnlySpan<(int X, int Y)> offsets)
    {
        int margin = 0;
        foreach (var (x, y) in offsets) margin = Math.Max(margin, Math.Max(Math.Abs(x), Math.Abs(y)));
        return margin;
    }

    /// <summary>
    /// Fills the outline cell of a glyph box (width by height coverage values, row after row) with
    /// the outline's coverage. The cell is the box grown by the margin on every side.
    /// </summary>
    public static void Build(ReadOnlySpan<byte> box, int width, int height, ReadOnlySpan<(int X, int Y)> offsets, int margin, Span<byte> cell, Span<float> through)
    {
        int cellWidth = width + 2 * margin, cellHeight = height + 2 * margin;
        if (box.Length < width * height) throw new ArgumentException("The glyph box holds fewer values than its size.", nameof(box));
        if (cell.Length < cellWidth * cellHeight || through.Length < cellWidth * cellHeight)
            throw new ArgumentException("The outline cell is smaller than the glyph box and its margin.", nameof(cell));
        if (Margin(offsets) > margin) throw new ArgumentOutOfRangeException(nameof(margin), "An offset reaches past the margin.");
        var open = through[..(cellWidth * cellHeight)];
        open.Fill(1f);
        foreach (var (ox, oy) in offsets)
        {
            for (int y = 0; y < height; y++)
            {
                int row = (y + margin + oy) * cellWidth + margin + ox;
                for (int x = 0; x < width; x++)
                {
                    byte a = box[y * width + x];
                    if (a != 0) open[row + x] *= 1f - a / 255f;
                }
            }
        }
        for (int i = 0; i < open.Length; i++) cell[i] = (byte)MathF.Round((1f - open[i]) * 255f);
    }
}
