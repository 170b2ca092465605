using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>Makes and frees the GPU glyph atlases of a font at one pixel height.</summary>
internal interface IGlyphAtlasBuilder
{
    /// <summary>Builds the atlas of the given characters; false when the font's data cannot be read.</summary>
    bool TryBuild(Font font, int pixelHeight, ReadOnlySpan<int> codepoints, out RlFont atlas);

    void Free(RlFont atlas);
}
