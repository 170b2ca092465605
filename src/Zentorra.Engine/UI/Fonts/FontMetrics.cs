namespace Zentorra.Engine;

/// <summary>
/// What text layout needs from a font, in font units: the em size, the line metrics, the
/// advance of each glyph and the kerning between pairs. Layout scales by size / <see cref="UnitsPerEm"/>.
/// </summary>
public sealed class FontMetrics
{
    private readonly CharacterMap? map;
    private readonly ushort[] advances;
    private readonly uint[] kernPairs;   // left glyph << 16 | right glyph, sorted
    private readonly short[] kernValues;
    private readonly int fallbackAdvance;

    internal FontMetrics(int unitsPerEm, int ascender, int descender, int lineGap, CharacterMap? map, ushort[] advances,
        uint[] kernPairs, short[] kernValues, int fallbackAdvance = 0)
    {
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
