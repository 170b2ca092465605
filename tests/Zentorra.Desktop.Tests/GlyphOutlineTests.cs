/*
 * Checks the outline cell that GlyphOutline builds from a glyph's coverage bytes. Offsets gives
 * the ring of shifts for a width, Margin the border they need, and Build writes the cell using a
 * float scratch buffer of the same length. The tests compare the result with a plain blending
 * loop, with a ring worked out by hand, and with untouched zeros when the sizes are refused.
 */
using Zentorra.Engine.Raylib;

namespace Zentorra.Desktop.Tests;

public class GlyphOutlineTests
{
    // A small glyph box with soft edges: an opaque bar with half-covered ends and a faint corner.
    private const int BoxWidth = 6, BoxHeight = 5;
    /// <summary>
    /// Stored row by row, so pixel (x, y) is at y * 6 + x. The opaque columns 2 and 3 of rows 1 and
    /// 2 are the edges the full-width checks start from.
    /// </summary>
    private static readonly byte[] Box =
    [
        0, 0, 0, 0, 0, 0,
        0, 128, 255, 255, 128, 0,
        0, 0, 255, 255, 0, 0,
        0, 0, 64, 0, 0, 30,
        0, 0, 0, 0, 0, 0,
    ];

    [Theory]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 16)]
    [InlineData(6, 16)]
    public void One_outline_cell_looks_as_the_ring_of_shifted_copies_blended_one_over_another(int width, int copies)
    {
        var offsets = GlyphOutline.Offsets(width);
        int margin = GlyphOutline.Margin(offsets);
        int cw = BoxWidth + 2 * margin, ch = BoxHeight + 2 * margin;
        var cell = new byte[cw * ch];

        GlyphOutline.Build(Box, BoxWidth, BoxHeight, offsets, margin, cell, new float[cell.Length]);

        Assert.Equal(copies, offsets.Length);
        Assert.Equal(width, margin);
        // Reference: every copy drawn in turn with ordinary alpha blending onto an empty picture.
        var blended = new double[cw * ch];
        foreach (var (ox, oy) in offsets)
        {
            for (int y = 0; y < BoxHeight; y++)
            {
                for (int x = 0; x < BoxWidth; x++)
                {
                    double a = Box[y * BoxWidth + x] / 255.0;
                    // Adding the margin keeps negative shifts inside the cell. At width 3 the cell
                    // is 12 by 11.
                    int at = (y + margin + oy) * cw + x + margin + ox;
                    // Coverage builds up without passing 1: two copies of 128 give 0.502 + 0.502 *
                    // 0.498 = 0.752, about 192.
                    blended[at] = a + blended[at] * (1 - a);
                }
            }
        }
        for (int i = 0; i < cell.Length; i++) Assert.InRange(cell[i], blended[i] * 255 - 1, blended[i] * 255 + 1);
        // The outline reaches its full width on every side of the bar and closes round it.
        Assert.Equal(255, cell[(1 + margin) * cw + 2 + margin - width]);
        Assert.Equal(255, cell[(1 + margin) * cw + 3 + margin + width]);
        Assert.Equal(255, cell[(1 + margin - width) * cw + 2 + margin]);
        Assert.Equal(255, cell[(2 + margin + width) * cw + 3 + margin]);
    }

    [Fact]
    public void A_single_pixel_gets_a_closed_ring_one_pixel_wide_with_its_own_place_left_clear()
    {
        var offsets = GlyphOutline.Offsets(1);
        var cell = new byte[9];

        GlyphOutline.Build([255], 1, 1, offsets, 1, cell, new float[9]);

        // The clear centre shows that no copy is drawn at zero shift.
        Assert.Equal(new byte[] { 255, 255, 255, 255, 0, 255, 255, 255, 255 }, cell);
    }

    [Fact]
    public void A_cell_too_small_for_the_outline_is_refused_before_anything_is_written()
    {
        var offsets = GlyphOutline.Offsets(4);
        // These 10 * 9 = 90 bytes fit a margin of 2, but width 4 needs 14 * 13 = 182. The first
        // call below fails on the margin, the second on the cell's length.
        var cell = new byte[(BoxWidth + 4) * (BoxHeight + 4)];

        Assert.Throws<ArgumentOutOfRangeException>(() => GlyphOutline.Build(Box, BoxWidth, BoxHeight, offsets, 2, cell, new float[cell.Length]));
        Assert.Throws<ArgumentException>(() => GlyphOutline.Build(Box, BoxWidth, BoxHeight, offsets, 4, cell, new float[cell.Length]));
        Assert.All(cell, c => Assert.Equal(0, c));
    }
}
