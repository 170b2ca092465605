namespace Zentorra.Engine;

/// <summary>
/// Turns a label's text into placed glyphs: reads colour tags, breaks lines at "\n" and,
/// when wrapping, at spaces (or between CJK characters, or inside a word too long for a
/// line), then aligns the block. Buffers only grow, so a label that changes every frame
/// lays out without allocating once it has seen its longest text.
/// </summary>
internal sealed class TextLayout
{
    private TextChar[] chars = new TextChar[32];
    private TextLine[] lines = new TextLine[4];
    private PlacedGlyph[] glyphs = new PlacedGlyph[32];
    private Color[] palette = new Color[4];
    private int[] colorStack = new int[4];

    public int CharCount { get; private set; }
    public int LineCount { get; private set; }
    public int GlyphCount { get; private set; }
    public int PaletteCount { get; private set; }

    public ReadOnlySpan<TextChar> Chars => chars.AsSpan(0, CharCount);
    public ReadOnlySpan<TextLine> Lines => lines.AsSpan(0, LineCount);
    public ReadOnlySpan<PlacedGlyph> Glyphs => glyphs.AsSpan(0, GlyphCount);
    public ReadOnlySpan<Color> Palette => palette.AsSpan(0, PaletteCount);

    /// <summary>Placed block, relative to the rectangle's top left, y down, reference units.</summary>
    public RectF Bounds { get; private set; }

    /// <summary>Reads the text and its markup into characters with their advances.</summary>
    public void Prepare(string text, bool richText, FontMetrics metrics)
    {
        CharCount = 0;
        PaletteCount = 0;
        int depth = 0;
        int previousGlyph = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText && ch == '<' && ColorTag.TryRead(text, i, out bool closing, out var tagColor, out int tagLength))
            {
                if (closing && depth == 0)
                {
                    // A stray closing tag has nothing to close: it stays as text.
                }
                else
                {
                    if (closing) depth--;
                    else
                    {
                        if (PaletteCount == palette.Length) Array.Resize(ref palette, palette.Length * 2);
                        if (depth == colorStack.Length) Array.Resize(ref colorStack, colorStack.Length * 2);
                        palette[PaletteCount] = tagColor;
                        colorStack[depth++] = PaletteCount++;
                    }
                    i += tagLength - 1;
                    continue;
                }
            }
            if (ch == '\r') continue;
            int codepoint = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(ch, text[i + 1]);
                i++;
            }
            if (CharCount == chars.Length) Array.Resize(ref chars, chars.Length * 2);
            ref var c = ref chars[CharCount++];
            c.Codepoint = codepoint;
            c.ColorSlot = depth > 0 ? colorStack[depth - 1] : -1;
            if (codepoint == '\n' || codepoint < 0x20 && codepoint != '\t')
            {
                c.Advance = 0;
                c.Kern = 0;
                previousGlyph = -1;
                continue;
            }
            int glyph = metrics.GlyphIndex(codepoint);
            c.Advance = codepoint == '\t' ? metrics.Advance(' ') * 4 : metrics.GlyphAdvance(glyph);
            c.Kern = previousGlyph >= 0 ? metrics.Kerning(previousGlyph, glyph) : 0;
            previousGlyph = glyph;
        }
    }

    /// <summary>
    /// Breaks the prepared characters into lines no wider than width (in reference units,
    /// at scale units per font unit). Returns the widest line; brokeWord tells whether a
    /// word had to be cut because it is longer than a whole line.
    /// </summary>
    public float BreakLines(float scale, float width, bool wrap, out bool brokeWord)
    {
        brokeWord = false;
        LineCount = 0;
        int n = CharCount;
        if (n == 0) return 0;
        float widest = 0;
        int lineStart = 0, breakAt = -1, i = 0;
        float x = 0;
        while (i < n)
        {
            ref var c = ref chars[i];
            if (c.Codepoint == '\n')
            {
                widest = Math.Max(widest, AddLine(lineStart, i, scale));
                lineStart = ++i;
                x = 0;
                breakAt = -1;
                continue;
            }
            bool space = IsSpace(c.Codepoint);
            if (i > lineStart && (IsCjk(c.Codepoint) || IsCjk(chars[i - 1].Codepoint)) && !space) breakAt = i;
            float advance = (c.Advance + (i > lineStart ? c.Kern : 0)) * scale;
            if (wrap && !space && i > lineStart && x + advance > width + 0.001f)
            {
                int next = breakAt > lineStart ? breakAt : i;
                if (next == i && breakAt <= lineStart) brokeWord = true;
                widest = Math.Max(widest, AddLine(lineStart, next, scale));
                while (next < n && IsSpace(chars[next].Codepoint)) next++;
                lineStart = i = next;
                x = 0;
                breakAt = -1;
                continue;
            }
            if (space) breakAt = i + 1;
            x += advance;
            i++;
        }
        widest = Math.Max(widest, AddLine(lineStart, n, scale));
        return widest;
    }

    /// <summary>Places the broken lines inside a width × height rectangle.</summary>
    public void Place(float scale, float lineHeight, TextAnchor alignment, float width, float height)
    {
        GlyphCount = 0;
        float blockHeight = LineCount * lineHeight;
        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row == 0 ? 0 : row == 1 ? (height - blockHeight) / 2 : height - blockHeight;
        float minX = float.MaxValue, maxX = float.MinValue;
        for (int l = 0; l < LineCount; l++)
        {
            var line = lines[l];
            float left = column == 0 ? 0 : column == 1 ? (width - line.Width) / 2 : width - line.Width;
            minX = Math.Min(minX, left);
            maxX = Math.Max(maxX, left + line.Width);
            float y = top + l * lineHeight;
            float pen = left;
            for (int i = line.Start; i < line.End; i++)
            {
                ref var c = ref chars[i];
                if (i > line.Start) pen += c.Kern * scale;
                if (!IsSpace(c.Codepoint) && c.Codepoint >= 0x20)
                {
                    if (GlyphCount == glyphs.Length) Array.Resize(ref glyphs, glyphs.Length * 2);
                    glyphs[GlyphCount++] = new PlacedGlyph { Codepoint = c.Codepoint, X = pen, Y = y, ColorSlot = c.ColorSlot };
                }
                pen += c.Advance * scale;
            }
        }
        Bounds = LineCount == 0 ? new RectF(0, top, 0, 0) : new RectF(minX, top, maxX - minX, blockHeight);
    }

    private float AddLine(int start, int end, float scale)
    {
        int trimmed = end;
        while (trimmed > start && IsSpace(chars[trimmed - 1].Codepoint)) trimmed--;
        float w = 0;
        for (int i = start; i < trimmed; i++) w += (chars[i].Advance + (i > start ? chars[i].Kern : 0)) * scale;
        if (LineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[LineCount++] = new TextLine { Start = start, End = end, Width = w };
        return w;
    }

    private static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    // Scripts written without spaces may break between any two characters.
    private static bool IsCjk(int c) =>
        c >= 0x3040 && c <= 0x30FF     // kana
        || c >= 0x3400 && c <= 0x4DBF  // CJK extension A
        || c >= 0x4E00 && c <= 0x9FFF  // CJK unified ideographs
        || c >= 0xF900 && c <= 0xFAFF  // compatibility ideographs
        || c >= 0xFF00 && c <= 0xFFEF  // full-width forms
        || c >= 0x20000 && c <= 0x2FFFF;
}
