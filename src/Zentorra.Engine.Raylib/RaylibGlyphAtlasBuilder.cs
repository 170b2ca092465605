using static Raylib_cs.Raylib;
using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>Glyph atlases rasterised by the drawing library from the font file's bytes.</summary>
internal sealed unsafe class RaylibGlyphAtlasBuilder : IGlyphAtlasBuilder
{
    public bool TryBuild(Font font, int pixelHeight, ReadOnlySpan<int> codepoints, out RlFont atlas)
    {
        var data = font.Data!;
        // OpenType files with PostScript outlines start with "OTTO".
        var type = data.Length >= 4 && data[0] == 'O' && data[1] == 'T' && data[2] == 'T' && data[3] == 'O' ? ".otf\0"u8 : ".ttf\0"u8;
        fixed (byte* typeName = type)
        fixed (byte* file = data)
        fixed (int* wanted = codepoints)
        {
            atlas = LoadFontFromMemory((sbyte*)typeName, file, data.Length, pixelHeight, wanted, codepoints.Length);
        }
        if (!IsFontValid(atlas) || atlas.Texture.Id == GetFontDefault().Texture.Id) return false;
        // Glyphs are drawn one texel to one pixel, unless an atlas stands in for another size.
        SetTextureFilter(atlas.Texture, Raylib_cs.TextureFilter.Bilinear);
        return true;
    }

    public void Free(RlFont atlas) => UnloadFont(atlas);
}
