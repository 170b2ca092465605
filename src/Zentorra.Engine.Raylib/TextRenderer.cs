using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Draws a text command's glyphs as textured quads from the glyph atlas of its font and size.
/// Each glyph lands with its baseline on the UI's (glyph Y plus the command's Ascent) and its pen
/// at the UI's X, both snapped to whole pixels and drawn one texel to one pixel, so letters stay
/// sharp (an atlas standing in for a size still settling is drawn scaled instead). Outlines go first, for every glyph, so no outline covers the letter beside it; each
/// glyph's outline is one quad from the outline atlas of its font atlas and width.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    private const int Quads = (int)DrawMode.Quads;
    // Eight copies make a round outline up to three pixels wide; wider ones need more to close the gaps.
    private static readonly Vector2[] NarrowOutline = Directions(8);
    private static readonly Vector2[] WideOutline = Directions(16);

    private readonly FontAtlasCache atlases = new();

    public int AtlasRebuilds => atlases.RebuildCount;

    public void BeginFrame() => atlases.BeginFrame();
    public int AtlasCount => atlases.Count;
    public long AtlasBytes => atlases.Bytes;

    public void Draw(in UiDrawCommand command, ReadOnlySpan<UiGlyph> allGlyphs)
    {
        if (command.Font is not { } font || command.GlyphCount <= 0) return;
        int start = Math.Clamp(command.GlyphStart, 0, allGlyphs.Length);
        var glyphs = allGlyphs.Slice(start, Math.Clamp(command.GlyphCount, 0, allGlyphs.Length - start));
        float emPixels = command.FontPixelSize > 0 ? command.FontPixelSize : 24f;
        var atlas = atlases.Get(font, emPixels, glyphs);

        if (command.OutlineWidth > 0 && command.OutlineColor.A > 0)
        {
            // Whole-pixel widths keep the outline as sharp as the letters.
            // An atlas standing in for another size draws its outline scaled too, from an outline it
            // already has where it can: a size still settling would otherwise build one per width it passes.
            int width = (int)MathF.Max(1, MathF.Round(command.OutlineWidth / atlas.Scale));
            var outline = atlas.Scale != 1f ? atlas.Outlines?.Nearest(width) ?? atlas.Outlines?.Get(atlas.Font, width) : atlas.Outlines?.Get(atlas.Font, width);
            if (outline != null) Outlines(command, atlas, outline, glyphs);
            else Copies(command, atlas, emPixels, glyphs);
        }
        Rlgl.SetTexture(atlas.Font.Texture.Id);
        Rlgl.Begin(Quads);
        foreach (var glyph in glyphs)
        {
            if (IsBlank(glyph.Codepoint)) continue;
            // A glyph without its own colour takes the text's.
            var color = glyph.Color == default ? command.Color : glyph.Color;
            Glyph(command, atlas, emPixels, glyph, Vector2.Zero, color, gradient: true);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    // Each glyph's outline is one quad from the outline atlas, its box grown by the margin.
    private static void Outlines(in UiDrawCommand command, in GlyphAtlas atlas, OutlineAtlas outline, ReadOnlySpan<UiGlyph> glyphs)
    {
        RlFont font = atlas.Font;
        float pad = font.GlyphPadding;
        float tw = outline.Texture.Width, th = outline.Texture.Height;
        var color = command.OutlineColor;
        Rlgl.SetTexture(outline.Texture.Id);
        Rlgl.Begin(Quads);
        foreach (var glyph in glyphs)
        {
            if (IsBlank(glyph.Codepoint)) continue;
            int index = GetGlyphIndex(font, glyph.Codepoint);
            var cell = outline.Cell(index);
            if (cell.Width <= 0 || cell.Height <= 0) continue;
            var info = font.Glyphs[index];
            float s = atlas.Scale;
            var (left, top) = BoxCorner(command, atlas, glyph);
            float x0 = left + (info.OffsetX - pad - outline.Margin) * s;
            float y0 = top + (info.OffsetY - pad - outline.Margin) * s;
            float x1 = x0 + cell.Width * s, y1 = y0 + cell.Height * s;
            float u0 = cell.X / tw, v0 = cell.Y / th, u1 = (cell.X + cell.Width) / tw, v1 = (cell.Y + cell.Height) / th;
            Rlgl.CheckRenderBatchLimit(4);
            Corner(command, x0, y0, u0, v0, color, gradient: false);
            Corner(command, x0, y1, u0, v1, color, gradient: false);
            Corner(command, x1, y1, u1, v1, color, gradient: false);
            Corner(command, x1, y0, u1, v0, color, gradient: false);
        }
        Rlgl.End();
    }

    // The built-in font (or an atlas whose outlines could not be built) rings each glyph with shifted copies.
    private static void Copies(in UiDrawCommand command, in GlyphAtlas atlas, float emPixels, ReadOnlySpan<UiGlyph> glyphs)
    {
        float width = atlas.IsBuiltIn ? command.OutlineWidth : MathF.Max(1, MathF.Round(command.OutlineWidth));
        var directions = width <= 3 ? NarrowOutline : WideOutline;
        Rlgl.SetTexture(atlas.Font.Texture.Id);
        Rlgl.Begin(Quads);
        foreach (var glyph in glyphs)
        {
            if (IsBlank(glyph.Codepoint)) continue;
            foreach (var direction in directions)
            {
                var offset = direction * width;
                if (!atlas.IsBuiltIn) offset = new Vector2(MathF.Round(offset.X), MathF.Round(offset.Y));
                Glyph(command, atlas, emPixels, glyph, offset, command.OutlineColor, gradient: false);
            }
        }
        Rlgl.End();
    }

    private static void Glyph(in UiDrawCommand command, in GlyphAtlas atlas, float emPixels, in UiGlyph glyph, Vector2 offset, Color color, bool gradient)
    {
        RlFont font = atlas.Font;
        int index = GetGlyphIndex(font, glyph.Codepoint);
        var info = font.Glyphs[index];
        var rec = font.Recs[index];
        if (rec.Width <= 0 || rec.Height <= 0) return;
        float pad = font.GlyphPadding;
        float scale, left, top;
        if (atlas.IsBuiltIn)
        {
            // The built-in font has no metrics to match: its glyph boxes start at the line's top.
            scale = emPixels / font.BaseSize;
            left = glyph.X;
            top = glyph.Y;
        }
        else
        {
            scale = atlas.Scale;
            (left, top) = BoxCorner(command, atlas, glyph);
        }
        float x0 = left + offset.X + (info.OffsetX - pad) * scale;
        float y0 = top + offset.Y + (info.OffsetY - pad) * scale;
        float x1 = x0 + (rec.Width + 2 * pad) * scale;
        float y1 = y0 + (rec.Height + 2 * pad) * scale;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
        float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;

        Rlgl.CheckRenderBatchLimit(4);
        Corner(command, x0, y0, u0, v0, color, gradient);
        Corner(command, x0, y1, u0, v1, color, gradient);
        Corner(command, x1, y1, u1, v1, color, gradient);
        Corner(command, x1, y0, u1, v0, color, gradient);
    }

    // Where a glyph box's top left lands: on whole pixels for an atlas of the text's own size,
    // where the scaled baseline falls for one standing in for another size.
    private static (float Left, float Top) BoxCorner(in UiDrawCommand command, in GlyphAtlas atlas, in UiGlyph glyph)
    {
        if (atlas.Scale == 1f) return (MathF.Round(glyph.X), GlyphAtlasMetrics.BoxTop(glyph.Y, command.Ascent, atlas.Baseline));
        return (glyph.X, glyph.Y + command.Ascent - atlas.Baseline * atlas.Scale);
    }

    private static void Corner(in UiDrawCommand command, float x, float y, float u, float v, Color color, bool gradient)
    {
        VertexColor.Emit(gradient ? VertexColor.At(command, new Vector2(x, y), color) : color);
        Rlgl.TexCoord2f(u, v);
        // A turned label is laid out upright, then each corner is turned into place.
        var at = command.Transformed ? Vector2.Transform(new Vector2(x, y), command.Transform) : new Vector2(x, y);
        Rlgl.Vertex2f(at.X, at.Y);
    }

    private static bool IsBlank(int codepoint) => codepoint <= 32 || codepoint == 0x3000;

    private static Vector2[] Directions(int count)
    {
        var directions = new Vector2[count];
        for (int i = 0; i < count; i++)
        {
            float a = i * 2 * MathF.PI / count;
            directions[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return directions;
    }

    public void Dispose() => atlases.Dispose();
}
