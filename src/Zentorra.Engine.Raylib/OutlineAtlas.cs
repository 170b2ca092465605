using Raylib_cs;
using RlImage = Raylib_cs.Image;
using RlTexture = Raylib_cs.Texture2D;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The outlines of every glyph of one glyph atlas at one outline width, built once from the
/// atlas's own pixels. Each glyph's cell is its drawn box (glyph and padding) grown by Margin
/// on every side, so the outline is drawn Margin pixels up and left of the glyph's box.
/// </summary>
internal sealed unsafe class OutlineAtlas : IDisposable
{
    // Cells are packed in rows this wide; a taller picture than this is not built.
    private const int RowWidth = 2048, MaxHeight = 8192;

    private readonly Rectangle[] cells;

    public RlTexture Texture { get; }
    public int Margin { get; }

    private OutlineAtlas(RlTexture texture, int margin, Rectangle[] cells)
    {
        Texture = texture;
        Margin = margin;
        this.cells = cells;
    }

    /// <summary>The cell of the glyph at this index of the font; empty for a glyph without pixels.</summary>
    public Rectangle Cell(int glyphIndex) => (uint)glyphIndex < (uint)cells.Length ? cells[glyphIndex] : default;

    /// <summary>Builds the outlines of the font's glyphs, or null when its pixels cannot be read or would not fit.</summary>
    public static OutlineAtlas? Build(RlFont font, int width)
    {
        var offsets = GlyphOutline.Offsets(width);
        int margin = GlyphOutline.Margin(offsets);
        int pad = font.GlyphPadding;
        var cells = new Rectangle[font.GlyphCount];
        int x = 0, y = 0, rowHeight = 0, largest = 0;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var rec = font.Recs[i];
            if (rec.Width <= 0 || rec.Height <= 0) continue;
            int w = (int)rec.Width + 2 * pad + 2 * margin, h = (int)rec.Height + 2 * pad + 2 * margin;
            if (w > RowWidth) return null;
            // One pixel between cells keeps the filter from reading a neighbour.
            if (x + w > RowWidth) { x = 0; y += rowHeight + 1; rowHeight = 0; }
            cells[i] = new Rectangle(x, y, w, h);
            x += w + 1;
            rowHeight = Math.Max(rowHeight, h);
            largest = Math.Max(largest, w * h);
        }
        int height = y + rowHeight;
        if (height <= 0 || height > MaxHeight) return null;

        var source = LoadImageFromTexture(font.Texture);
        if (source.Data == null) return null;
        try
        {
            if (source.Format != PixelFormat.UncompressedGrayAlpha) ImageFormat(ref source, PixelFormat.UncompressedGrayAlpha);
            var pixels = new byte[RowWidth * height * 2];
            var box = new byte[largest];
            var cell = new byte[largest];
            var through = new float[largest];
            var atlasPixels = new ReadOnlySpan<byte>(source.Data, source.Width * source.Height * 2);
            for (int i = 0; i < cells.Length; i++)
            {
                var target = cells[i];
                if (target.Width <= 0) continue;
                var rec = font.Recs[i];
                int boxX = (int)rec.X - pad, boxY = (int)rec.Y - pad;
                int boxW = (int)rec.Width + 2 * pad, boxH = (int)rec.Height + 2 * pad;
                // The box as the glyph quad samples it: the atlas's alpha, nothing outside the atlas.
                for (int by = 0; by < boxH; by++)
                {
                    for (int bx = 0; bx < boxW; bx++)
                    {
                        int sx = boxX + bx, sy = boxY + by;
                        bool inside = sx >= 0 && sy >= 0 && sx < source.Width && sy < source.Height;
                        box[by * boxW + bx] = inside ? atlasPixels[(sy * source.Width + sx) * 2 + 1] : (byte)0;
                    }
                }
                GlyphOutline.Build(box, boxW, boxH, offsets, margin, cell, through);
                int cw = (int)target.Width, ch = (int)target.Height;
                for (int cy = 0; cy < ch; cy++)
                {
                    int row = ((int)target.Y + cy) * RowWidth + (int)target.X;
                    for (int cx = 0; cx < cw; cx++)
                    {
                        pixels[(row + cx) * 2] = 255;
                        pixels[(row + cx) * 2 + 1] = cell[cy * cw + cx];
                    }
                }
            }
            RlTexture texture;
            fixed (byte* data = pixels)
            {
                var image = new RlImage { Data = data, Width = RowWidth, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
                texture = LoadTextureFromImage(image);
            }
            if (texture.Id == 0) return null;
            // Drawn one texel to one pixel, like the glyphs.
            SetTextureFilter(texture, TextureFilter.Bilinear);
            return new OutlineAtlas(texture, margin, cells);
        }
        finally
        {
            UnloadImage(source);
        }
    }

    public void Dispose() => UnloadTexture(Texture);
}
