namespace Zentorra.Engine;

/// <summary>
/// Codepoint to glyph index, read from a cmap subtable of format 4 (the Basic Multilingual
/// Plane in segments) or format 12 (any plane, in sequential groups). Lookups binary-search
/// the ranges and allocate nothing.
/// </summary>
internal sealed class CharacterMap
{
    // One range per segment or group: codepoints Start..End (inclusive).
    private readonly int[] starts;
    private readonly int[] ends;
    // Format 12: glyph of Start. Format 4: idDelta.
    private readonly int[] values;
    // Format 4 only: index into glyphIds for ranges that use idRangeOffset, else -1.
    private readonly int[]? rangeOffsets;
    private readonly ushort[]? glyphIds;

    private CharacterMap(int format, int[] starts, int[] ends, int[] values, int[]? rangeOffsets, ushort[]? glyphIds)
    {
        Format = format;
        this.starts = starts;
        this.ends = ends;
        this.values = values;
        this.rangeOffsets = rangeOffsets;
        this.glyphIds = glyphIds;
    }

    public int Format { get; }

    /// <summary>Every codepoint the map gives a real glyph, ascending.</summary>
    public int[] MappedCodepoints()
    {
        var mapped = new List<int>();
        for (int i = 0; i < starts.Length; i++)
        {
            // Format 4 ends with a 0xFFFF segment that only marks the end.
            int last = Format == 4 ? Math.Min(ends[i], 0xFFFE) : ends[i];
            for (int c = starts[i]; c <= last; c++)
            {
                if (GlyphIndex(c) != 0) mapped.Add(c);
            }
        }
        return mapped.ToArray();
    }

    /// <summary>The glyph index of a codepoint, 0 (the missing glyph) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        int lo = 0, hi = ends.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (ends[mid] < codepoint) lo = mid + 1; else hi = mid;
        }
        if (lo >= ends.Length || codepoint > ends[lo] || codepoint < starts[lo]) return 0;
        if (Format == 12) return values[lo] + (codepoint - starts[lo]);
        int offset = rangeOffsets![lo];
        if (offset < 0) return (codepoint + values[lo]) & 0xFFFF;
        int at = offset + (codepoint - starts[lo]);
        if (at < 0 || at >= glyphIds!.Length) return 0;
        int glyph = glyphIds[at];
        return glyph == 0 ? 0 : (glyph + values[lo]) & 0xFFFF;
    }

    public static CharacterMap ReadFormat4(BigEndianReader r, int at)
    {
        const string T = "cmap";
        int length = r.U16(at + 2, T);
        r.Check(at, length, T);
        int segCount = r.U16(at + 6, T) / 2;
        int endsAt = at + 14;
        int startsAt = endsAt + segCount * 2 + 2;
        int deltasAt = startsAt + segCount * 2;
        int rangeOffsetsAt = deltasAt + segCount * 2;
        int glyphsAt = rangeOffsetsAt + segCount * 2;
        int tableEnd = at + length;
        if (glyphsAt > tableEnd) throw r.Bad(T, "has a format 4 subtable shorter than its segments");

        var starts = new int[segCount];
        var ends = new int[segCount];
        var deltas = new int[segCount];
        var rangeOffsets = new int[segCount];
        var glyphIds = new ushort[(tableEnd - glyphsAt) / 2];
        for (int i = 0; i < glyphIds.Length; i++) glyphIds[i] = r.U16(glyphsAt + i * 2, T);
        for (int i = 0; i < segCount; i++)
        {
            ends[i] = r.U16(endsAt + i * 2, T);
            starts[i] = r.U16(startsAt + i * 2, T);
            deltas[i] = r.I16(deltasAt + i * 2, T);
            int rangeOffset = r.U16(rangeOffsetsAt + i * 2, T);
            // The offset counts bytes from its own slot; turn it into an index into glyphIds.
            rangeOffsets[i] = rangeOffset == 0 ? -1 : (rangeOffsetsAt + i * 2 + rangeOffset - glyphsAt) / 2;
            if (i > 0 && ends[i] < ends[i - 1]) throw r.Bad(T, "has format 4 segments out of order");
        }
        return new CharacterMap(4, starts, ends, deltas, rangeOffsets, glyphIds);
    }

    public static CharacterMap ReadFormat12(BigEndianReader r, int at)
    {
        const string T = "cmap";
        int groups = r.Int(at + 12, T);
        r.Check(at + 16, checked(groups * 12), T);
        var starts = new int[groups];
        var ends = new int[groups];
        var glyphs = new int[groups];
        for (int i = 0; i < groups; i++)
        {
            int g = at + 16 + i * 12;
            starts[i] = r.Int(g, T);
            ends[i] = r.Int(g + 4, T);
            glyphs[i] = r.Int(g + 8, T);
            if (ends[i] < starts[i] || i > 0 && starts[i] <= ends[i - 1]) throw r.Bad(T, "has format 12 groups out of order");
        }
        return new CharacterMap(12, starts, ends, glyphs, null, null);
    }
}
