using RlFont = Raylib_cs.Font;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// A font's glyphs at one pixel height on the GPU. Baseline is the row of the baseline below the
/// top of each glyph box; the built-in font (a font without data) is drawn scaled instead and has
/// no outline atlases. Scale above or below 1 means the atlas stands in for text of another size and
/// is drawn scaled by it.
/// </summary>
internal readonly record struct GlyphAtlas(RlFont Font, int Baseline, bool IsBuiltIn, OutlineAtlases? Outlines, float Scale = 1f);
