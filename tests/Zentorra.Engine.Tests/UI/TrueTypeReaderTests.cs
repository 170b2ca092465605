/*
 * Checks the reader that turns TrueType bytes into FontMetrics, against known values of a real
 * font and against damaged input. Some tests go through Font and its Metrics; others call
 * TrueTypeReader.Read directly, to choose the character map format or to pass in altered bytes.
 * The format 4 and format 12 maps are compared with each other and with the list of codepoints.
 * Bad data may only surface as a FontReadException, while a font with no data at all gets the
 * fallback metrics.
 */
namespace Zentorra.Engine.Tests.UI;

public class TrueTypeReaderTests
{
    [Fact]
    public void Reads_the_measuring_tables_of_a_real_font()
    {
        var m = TestFonts.DejaVuSans.Metrics;
        Assert.Equal(2048, m.UnitsPerEm);
        Assert.Equal(1901, m.Ascender);
        Assert.Equal(-483, m.Descender);
        Assert.Equal(0, m.LineGap);
        // The wider format 12 map is taken when no preference is given; preferFormat4 selects the
        // other one.
        Assert.Equal(12, m.CharacterMapFormat);
        Assert.Equal(36, m.GlyphIndex('A'));
        Assert.Equal(1401, m.Advance('A'));
        Assert.Equal(651, m.Advance(' '));
        Assert.Equal(1255, m.Advance('a'));
        // Outside the Basic Multilingual Plane only the format 12 map knows the glyph.
        Assert.Equal(5373, m.GlyphIndex(0x10300));
        Assert.Equal(0, m.GlyphIndex(0x65E5)); // no CJK in this font: the missing glyph
        Assert.True(m.Kerning(m.GlyphIndex('A'), m.GlyphIndex('V')) < 0);
        Assert.Equal(0, m.Kerning(m.GlyphIndex('a'), m.GlyphIndex('a')));
    }

    [Theory]
    [InlineData('H', 201, 0, 1339, 1493)]   // sits on the baseline, cap height tall
    [InlineData('g', 113, -426, 1114, 1147)] // reaches below it
    [InlineData('i', 193, 0, 377, 1556)]    // the dot stands above the capitals
    public void Reads_the_ink_box_of_each_glyph(char c, int xMin, int yMin, int xMax, int yMax)
    {
        var m = TestFonts.DejaVuSans.Metrics;
        Assert.True(m.HasInkBoxes);
        Assert.True(m.TryGetInkBox(m.GlyphIndex(c), out int x0, out int y0, out int x1, out int y1));
        Assert.Equal((xMin, yMin, xMax, yMax), (x0, y0, x1, y1));
    }

    [Fact]
    public void A_blank_glyph_or_one_out_of_range_has_no_ink()
    {
        var m = TestFonts.DejaVuSans.Metrics;
        // A space does have a glyph and an advance of 651, but nothing to draw, so the answer is
        // false rather than an empty box.
        Assert.False(m.TryGetInkBox(m.GlyphIndex(' '), out _, out _, out _, out _));
        Assert.False(m.TryGetInkBox(-1, out _, out _, out _, out _));
        Assert.False(m.TryGetInkBox(1_000_000, out _, out _, out _, out _));
        Assert.False(FontMetrics.Fallback.TryGetInkBox(0, out _, out _, out _, out _));
    }

    [Fact]
    public void The_listed_codepoints_are_exactly_those_with_a_glyph_in_either_map()
    {
        foreach (bool format4 in new[] { false, true })
        {
            var m = TrueTypeReader.Read("f", TestFonts.DejaVuSansBytes, preferFormat4: format4);
            var listed = m.Codepoints.ToArray();
            // The list must be in ascending order and hold no codepoint twice, since it is
            // compared item by item with a plain count upwards.
            Assert.Equal(listed.Order(), listed);
            Assert.Equal(listed.Length, listed.Distinct().Count());
            // Format 4 reaches only up to 0xFFFF, so its search stops there. Surrogates are left
            // out because they are not characters by themselves, and glyph 0 means missing.
            var expected = Enumerable.Range(0, format4 ? 0x10000 : 0x110000).Where(c => c is < 0xD800 or > 0xDFFF).Where(c => m.GlyphIndex(c) != 0);
            Assert.Equal(expected, listed);
        }
        Assert.True(FontMetrics.Fallback.Codepoints.IsEmpty);
    }

    [Fact]
    public void Format_4_and_format_12_maps_agree_on_the_whole_plane()
    {
        var wide = TrueTypeReader.Read("f12", TestFonts.DejaVuSansBytes, preferFormat4: false);
        var bmp = TrueTypeReader.Read("f4", TestFonts.DejaVuSansBytes, preferFormat4: true);
        Assert.Equal(12, wide.CharacterMapFormat);
        Assert.Equal(4, bmp.CharacterMapFormat);
        int mapped = 0;
        for (int c = 0; c <= 0xFFFF; c++)
        {
            if (c is >= 0xD800 and <= 0xDFFF) continue;
            int g = wide.GlyphIndex(c);
            Assert.True(g == bmp.GlyphIndex(c), $"U+{c:X4}: format 12 gives {g}, format 4 gives {bmp.GlyphIndex(c)}");
            if (g != 0) mapped++;
        }
        // Without this, two maps that answer 0 for everything would agree and pass.
        Assert.True(mapped > 3000);
        Assert.Equal(0, bmp.GlyphIndex(0x10300));
    }

    [Fact]
    public void A_font_without_data_measures_with_the_documented_fallback()
    {
        // Null data is allowed and selects the fallback, unlike an empty array, which is refused
        // as a broken file.
        var font = new Font("builtin", null);
        Assert.True(font.Metrics.IsFallback);
        Assert.Equal(600, font.Metrics.Advance('W'));
        Assert.Equal(1200, font.Metrics.LineHeight);
        Assert.Equal(900, font.Metrics.Ascender);
    }

    public static TheoryData<string, byte[]> BrokenFiles => new()
    {
        { "empty", [] },
        { "text file", "hello, this is not a font"u8.ToArray() },
        { "collection", [0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1] },
        { "header only", [0, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void Broken_files_fail_with_a_clear_error_naming_the_font(string what, byte[] data)
    {
        var e = Assert.Throws<FontReadException>(() => new Font("Broken", data));
        // The message has to carry the name given to the constructor, so that a user can tell
        // which font failed.
        Assert.Contains("Broken", e.Message);
        // The label only tells the cases apart in the test report.
        Assert.False(string.IsNullOrEmpty(what));
    }

    [Fact]
    public void A_cut_short_or_damaged_file_only_ever_fails_with_a_font_error()
    {
        var bytes = TestFonts.DejaVuSansBytes;
        // Cut at many points: every one is a clear error, never an index or overflow exception.
        for (int length = 0; length < bytes.Length; length += 997)
        {
            Assert.Throws<FontReadException>(() => TrueTypeReader.Read("cut", bytes.AsSpan(0, length)));
        }
        // Scribbling over the tables gives a usable font or a clear error, nothing else.
        var random = new Random(7);
        // The fixed seed makes each run damage the same bytes, so a failure can be repeated.
        for (int round = 0; round < 200; round++)
        {
            // The bytes are shared by all the tests, so the damage goes into a copy.
            var copy = (byte[])bytes.Clone();
            for (int i = 0; i < 8; i++) copy[random.Next(0, 400)] = (byte)random.Next(256);
            // Advance is called too, because damage may only show at lookup. Any exception other
            // than FontReadException escapes and fails the test.
            try { TrueTypeReader.Read("scribbled", copy).Advance('A'); }
            catch (FontReadException) { }
        }
    }
}
