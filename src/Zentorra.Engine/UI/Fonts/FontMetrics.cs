namespace Zentorra.Engine;

/// <summary>
/// What text layout needs from a font, in font units: the em size, the line metrics, the
/// advance of each glyph, the kerning between pairs and, for TrueType outlines, each glyph's ink
/// box. Layout scales by size / <see cref="UnitsPerEm"/>.
/// </summary>
public sealed class FontMetrics
{
    private readonly CharacterMap? map;
    private readonly ushort[] advances;
    private readonly uint[] kernPairs;   // left glyph << 16 | right glyph, sorted
    private readonly short[] kernValues;
    private readonly int fallbackAdvance;
    private readonly short[]? inkBoxes;  // xMin, yMin, xMax, yMax per glyph
    private int[]? codepoints;

    internal FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap, CharacterMap? map, ushort[] advances,
        uint[] kernPairs, short[] kernValues, int fallbackAdvance = 0, short[]? inkBoxes = null)
    {
        this.inkBoxes = inkBoxes;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.map = map;
        this.advances = advances;
        this.kernPairs = kernPairs;
        this.kernValues = kernValues;
        this.fallbackAdvance = fallbackAdvance;
    }

    /// <summary>
    /// Metrics for a font without data (the host's built-in font): every character advances
    /// 0.6 em, the line box is 1.2 em tall with the baseline 0.9 em below its top, no kerning.
    /// Hosts draw such text with their own font at the positions given, so it lines up.
    /// </summary>
    public static FontMetrics Fallback { get; } = new(1000, 900, -300, 0, null, [], [], [], 600);

    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    /// <summary>Distance between two baselines.</summary>
    public int LineHeight => Ascender - Descender + LineGap;

    public int CharacterMapFormat => map?.Format ?? 0;

    public bool IsFallback => map == null;

    /// <summary>The glyph drawn for a codepoint; 0 is the font's missing-character glyph.</summary>
    public int GlyphIndex(int codepoint) => map?.GlyphIndex(codepoint) ?? 0;

    public bool HasGlyph(int codepoint) => map == null || map.GlyphIndex(codepoint) != 0;

    /// <summary>True when the font gives the ink box of its glyphs (TrueType outlines).</summary>
    public bool HasInkBoxes => inkBoxes != null;

    /// <summary>
    /// The box around a glyph's outline in font units (y up from the baseline); false for a glyph
    /// that draws nothing, one out of range, or a font without ink boxes.
    /// </summary>
    public bool TryGetInkBox(int glyph, out int xMin, out int yMin, out int xMax, out int yMax)
    {
        xMin = yMin = xMax = yMax = 0;
        if (inkBoxes == null || (uint)glyph >= (uint)(inkBoxes.Length / 4)) return false;
        int at = glyph * 4;
        if (inkBoxes[at] > inkBoxes[at + 2]) return false;
        xMin = inkBoxes[at];
        yMin = inkBoxes[at + 1];
        xMax = inkBoxes[at + 2];
        yMax = inkBoxes[at + 3];
        return true;
    }

    /// <summary>
    /// Every codepoint the character map gives a real glyph, ascending (empty for the fallback).
    /// A font cut down to a game's texts lists exactly what those texts can draw.
    /// </summary>
    public ReadOnlySpan<int> Codepoints => codepoints ??= map?.MappedCodepoints() ?? [];

    public int GlyphAdvance(int glyph)
    {
        if (map == null) return fallbackAdvance;
        if (advances.Length == 0) return 0;
        return advances[Math.Min((uint)glyph, (uint)advances.Length - 1)];
    }

    public int Advance(int codepoint) => GlyphAdvance(GlyphIndex(codepoint));

    /// <summary>Horizontal adjustment between two glyphs (usually negative), 0 when the pair is not kerned.</summary>
    public int Kerning(int leftGlyph, int rightGlyph)
    {
        if (kernPairs.Length == 0) return 0;
        int i = Array.BinarySearch(kernPairs, (uint)leftGlyph << 16 | (uint)(rightGlyph & 0xFFFF));
        return i >= 0 ? kernValues[i] : 0;
    }
}
