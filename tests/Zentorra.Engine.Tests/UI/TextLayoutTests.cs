/*
 * Checks how a Text is broken into lines, aligned, kerned, sized and coloured by reading the
 * glyphs and commands that reach the draw list. Label builds a scene with one centred text, Glyphs
 * draws it and copies its glyphs out, and Lines groups those by height into rows. Expected
 * positions are worked out separately from the font's own metrics through Em, LineHeight and
 * Width. These three assume the font size Size and a window scale of 1, so tests that use another
 * size or scale apply their own factor.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class TextLayoutTests
{
    private const int Size = 20;
    private static FontMetrics M => TestFonts.DejaVuSans.Metrics;
    /// <summary>
    /// Turns font units into canvas units at size 20: with 2048 units per em, an 'A' 1401 units
    /// wide takes 1401 × 20 / 2048 ≈ 13.68.
    /// </summary>
    private static float Em => Size / (float)M.UnitsPerEm;
    private static float LineHeight => M.LineHeight * Em;

    [Fact]
    public void Line_breaks_start_new_lines_one_line_height_apart()
    {
        var (s, text) = Label("Tap\nTo\n\nRun", width: 400, height: 300, TextAnchor.UpperLeft);
        var g = Glyphs(s, text);
        // Line breaks leave no glyph behind, so index 3 is the 'T' of "To" and index 5 the 'R' of
        // "Run".
        Assert.Equal("TapToRun", string.Concat(g.Select(x => (char)x.Codepoint)));
        var top = UiScene.ScreenRect(text.SceneObject).Y;
        Assert.Equal(top, g[0].Y, 3);
        Assert.Equal(top + LineHeight, g[3].Y, 3);
        Assert.Equal(top + 3 * LineHeight, g[5].Y, 3); // the empty line still takes its height
        Assert.Equal(4 * LineHeight, text.PreferredHeight, 3);
        Assert.All(new[] { g[0], g[3], g[5] }, x => Assert.Equal(UiScene.ScreenRect(text.SceneObject).X, x.X, 3));
    }

    [Fact]
    public void Wrapping_breaks_greedily_at_spaces_within_the_width()
    {
        const string value = "Keep Continue! Tomorrow Get More!";
        // Wide enough for "Keep Continue!" but not for "Keep Continue! Tomorrow".
        float width = Width("Keep Continue!") + 5;
        // Guards the set-up: if the third word fitted as well, the expected lines below would be
        // wrong for this font.
        Assert.True(Width("Keep Continue! Tomorrow") > width);
        var (s, text) = Label(value, width, 300, TextAnchor.UpperLeft);
        var lines = Lines(Glyphs(s, text));
        // Spaces produce no glyphs, which is why the words of a line run together here.
        Assert.Equal(["KeepContinue!", "TomorrowGet", "More!"], lines.Select(l => l.Text));
        Assert.All(lines, l => Assert.True(l.Right - UiScene.ScreenRect(text.SceneObject).X <= width + 0.01f));
        // The preferred height follows the wrapped lines, whereas the preferred width is that of
        // the whole text on a single line.
        Assert.Equal(3 * LineHeight, text.PreferredHeight, 3);
        Assert.Equal(Width(value), text.PreferredWidth, 2);
    }

    [Fact]
    public void A_word_longer_than_the_line_is_cut_and_nothing_runs_past_the_edge()
    {
        var (s, text) = Label("Supercalifragilistic", width: 80, height: 300, TextAnchor.UpperLeft);
        var lines = Lines(Glyphs(s, text));
        Assert.True(lines.Count > 1);
        // Joining the pieces shows that cutting neither drops nor repeats a letter.
        Assert.Equal("Supercalifragilistic", string.Concat(lines.Select(l => l.Text)));
        var left = UiScene.ScreenRect(text.SceneObject).X;
        Assert.All(lines, l => Assert.True(l.Right - left <= 80.01f, $"'{l.Text}' ends at {l.Right - left}"));
    }

    [Fact]
    public void Text_without_spaces_in_CJK_breaks_between_characters()
    {
        // The font has no glyph for this character, so this is the advance of the missing glyph.
        // Room for four of them plus one unit splits six characters into 4 and 2.
        float advance = M.Advance(0x65E5) * Em;
        var (s, text) = Label("日本語日本語", width: advance * 4 + 1, height: 300, TextAnchor.UpperLeft);
        var lines = Lines(Glyphs(s, text));
        Assert.Equal([4, 2], lines.Select(l => l.Text.Length));
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    [InlineData(TextAnchor.UpperRight, 1f, 0f)]
    public void Alignment_places_the_block_inside_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        const string value = "On  ";   // trailing spaces do not count for alignment
        var (s, text) = Label(value, width: 300, height: 200, anchor);
        var g = Glyphs(s, text);
        var r = UiScene.ScreenRect(text.SceneObject);
        float lineWidth = Width("On");
        // The free space is shared out by the factor: 0 leaves the line at the left, 0.5 puts half
        // of the space before it and 1 all of it. The next line does the same with the height.
        Assert.Equal(r.X + (300 - lineWidth) * fx, g[0].X, 2);
        Assert.Equal(r.Y + (200 - LineHeight) * fy, g[0].Y, 2);
    }

    [Fact]
    public void Kerning_moves_pairs_closer()
    {
        var (s, text) = Label("AV", width: 300, height: 100, TextAnchor.UpperLeft);
        var g = Glyphs(s, text);
        // Kerning is looked up by glyph index, Advance by codepoint, so the letters are mapped
        // first.
        float kern = M.Kerning(M.GlyphIndex('A'), M.GlyphIndex('V')) * Em;
        Assert.True(kern < 0);
        // The pair's kerning is negative and shifts the second glyph, so it shortens both the step
        // between the letters and the preferred width.
        Assert.Equal(M.Advance('A') * Em + kern, g[1].X - g[0].X, 3);
        Assert.Equal((M.Advance('A') + M.Advance('V')) * Em + kern, text.PreferredWidth, 3);
    }

    [Fact]
    public void Best_fit_takes_the_largest_size_that_fits_without_cutting_words()
    {
        const string value = "collect the neccessary item, you will be rewarded with the gift as shown above.";
        var (s, text) = Label(value, width: 200, height: 60, TextAnchor.UpperLeft);
        text.FontSize = 40;
        text.BestFit = true;
        text.MinFontSize = 6;
        s.Step();
        int size = text.ResolvedFontSize;
        Assert.InRange(size, 6, 39);
        // Fitting at the chosen size and failing one size up shows it is the largest. FitsAt lays
        // the text out afresh at a fixed size, so best fit is not checked against itself.
        Assert.True(FitsAt(value, size, 200, 60));
        Assert.False(FitsAt(value, size + 1, 200, 60));
        var command = s.Draw().Commands[0];
        Assert.Equal(size, command.FontPixelSize, 3);
    }

    [Fact]
    public void Window_scale_reaches_the_glyphs_and_the_font_size()
    {
        var (s, text) = Label("Hi", width: 200, height: 100, TextAnchor.UpperLeft, windowWidth: 960, windowHeight: 1600);
        var list = s.Draw();
        var command = list.Commands[0];
        Assert.Equal(UiDrawKind.Text, command.Kind);
        Assert.Same(TestFonts.DejaVuSans, command.Font);
        // A 960×1600 window has a scale of 2, so size 20 is drawn at 40 pixels, and the ascent and
        // the advances double with it.
        Assert.Equal(2 * Size, command.FontPixelSize, 3);
        Assert.Equal(M.Ascender * Em * 2, command.Ascent, 3);
        var g = list.Glyphs;
        Assert.Equal(M.Advance('H') * Em * 2, g[1].X - g[0].X, 2);
    }

    [Fact]
    public void The_layout_is_redone_when_the_rectangle_or_text_changes_and_kept_otherwise()
    {
        var (s, text) = Label("aaaa aaaa", width: 400, height: 100, TextAnchor.UpperLeft);
        Assert.Single(Lines(Glyphs(s, text)));
        // Leaves room for one word and 2 spare units, so the second word has to wrap on the next
        // draw.
        text.GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width("aaaa") + 2, 100);
        Assert.Equal(2, Lines(Glyphs(s, text)).Count);
        text.Value = "bbbb";
        Assert.Equal("bbbb", Lines(Glyphs(s, text))[0].Text);
        text.Color = Color.Red; // colour only: drawn in the new colour from the same layout
        Assert.All(Glyphs(s, text), g => Assert.Equal(Color.Red, g.Color));
    }

    [Fact]
    public void A_label_without_a_font_uses_the_default_font_then_the_fallback_metrics()
    {
        var (s, text) = Label("ab", width: 300, height: 100, TextAnchor.UpperLeft, withFont: false);
        var g = Glyphs(s, text);
        // The fallback metrics make each character 600 units wide, 0.6 em, so the letters stand 12
        // units apart at size 20.
        Assert.Equal(0.6f * Size, g[1].X - g[0].X, 3);
        Assert.Null(s.Draw().Commands[0].Font);
        // The label itself is untouched here, so a change of the default font alone has to lead to
        // a new layout.
        s.World.Ui.DefaultFont = TestFonts.DejaVuSans;
        g = Glyphs(s, text);
        Assert.Equal(M.Advance('a') * Em, g[1].X - g[0].X, 3);
        Assert.Same(TestFonts.DejaVuSans, s.Draw().Commands[0].Font);
    }

    [Fact]
    public void Outline_and_gradient_reach_the_command()
    {
        var (s, text) = Label("Settings", width: 300, height: 100, TextAnchor.UpperLeft);
        text.Outline = true;
        text.OutlineWidth = 2;
        text.Gradient = new ColorGradient(GradientDirection.Vertical, Color.White, Color.Black);
        var c = s.Draw().Commands[0];
        Assert.Equal(2, c.OutlineWidth, 3);
        // No outline colour was set, so black is the default.
        Assert.Equal(Color.Black, c.OutlineColor);
        var top = UiScene.ScreenRect(text.SceneObject).Y;
        Assert.Equal(GradientDirection.Vertical, c.Gradient);
        // The blend spans the letters' ink, not the line box: the dot of the 'i' (1556 units
        // above the baseline) is white, the tail of the 'g' (426 below) black.
        float baseline = top + M.Ascender * Em;
        // Screen Y grows downwards while font units grow upwards, so the descent is added to the
        // baseline and the height subtracted. At size 20 that is about 4.16 below it and 15.2
        // above.
        Assert.Equal(baseline + 426 * Em, c.GradientFrom, 3); // bottom edge: EndColor
        Assert.Equal(baseline - 1556 * Em, c.GradientTo, 3);  // top edge: StartColor
        Assert.True(c.GradientTo > top && c.GradientFrom < top + LineHeight);
        Assert.Equal(Color.White, c.GradientStart);
        Assert.Equal(Color.Black, c.GradientEnd);
    }

    [Fact]
    public void A_horizontal_gradient_spans_from_the_first_ink_to_the_last()
    {
        var (s, text) = Label("Hi", width: 300, height: 100, TextAnchor.UpperLeft);
        text.Gradient = new ColorGradient(GradientDirection.Horizontal, Color.White, Color.Black);
        var c = s.Draw().Commands[0];
        float left = UiScene.ScreenRect(text.SceneObject).X;
        // 201 is the left edge of the ink in 'H'. The 377 below is the right edge of the ink in
        // 'i', counted from that letter's own origin, so the advance of 'H' comes on top.
        Assert.Equal(left + 201 * Em, c.GradientFrom, 3);                          // the left stem of 'H'
        Assert.Equal(left + (M.Advance('H') + 377) * Em, c.GradientTo, 3);         // the right side of 'i'
    }

    [Fact]
    public void Text_without_ink_boxes_blends_over_its_line_boxes()
    {
        var (s, text) = Label("Settings", width: 300, height: 100, TextAnchor.UpperLeft, withFont: false);
        text.Gradient = new ColorGradient(GradientDirection.Vertical, Color.White, Color.Black);
        var c = s.Draw().Commands[0];
        var top = UiScene.ScreenRect(text.SceneObject).Y;
        // The fallback has no ink boxes, so the blend takes the full line height: 1200 units, or
        // 24 at size 20.
        float lineHeight = FontMetrics.Fallback.LineHeight * Size / (float)FontMetrics.Fallback.UnitsPerEm;
        Assert.Equal(top + lineHeight, c.GradientFrom, 3);
        Assert.Equal(top, c.GradientTo, 3);
    }

    // ---- helpers ----

    private static (UiScene, Text) Label(string value, float width, float height, TextAnchor anchor,
        int windowWidth = 480, int windowHeight = 800, bool withFont = true)
    {
        var s = new UiScene(windowWidth, windowHeight);
        var obj = s.Add("Label", s.Canvas, new Vector2(0.5f), new Vector2(width, height));
        var text = obj.AddComponent<Text>();
        text.Font = withFont ? TestFonts.DejaVuSans : null;
        text.FontSize = Size;
        text.Alignment = anchor;
        text.Value = value;
        return (s, text);
    }

    private static UiGlyph[] Glyphs(UiScene s, Text text)
    {
        // Every call builds the draw list anew, so changes made since the last one show up. Only
        // the first text command is read, which is enough for a scene with one label; without any,
        // the result is empty.
        var list = s.Draw();
        foreach (var c in list.Commands)
        {
            if (c.Kind == UiDrawKind.Text) return list.Glyphs.Slice(c.GlyphStart, c.GlyphCount).ToArray();
        }
        return [];
    }

    private static float Width(string s)
    {
        float w = 0;
        // -1 marks that there is no previous glyph, so the first letter gets no kerning.
        int previous = -1;
        foreach (char ch in s)
        {
            int g = M.GlyphIndex(ch);
            if (previous >= 0) w += M.Kerning(previous, g) * Em;
            w += M.GlyphAdvance(g) * Em;
            previous = g;
        }
        return w;
    }

    private static List<(string Text, float Right)> Lines(UiGlyph[] glyphs)
    {
        var lines = new List<(string, float)>();
        // Rounding keeps tiny float differences in Y from splitting a row. GroupBy keeps the
        // drawing order inside each row, so the last glyph is the rightmost one, and its X plus
        // its advance is where the row ends.
        foreach (var group in glyphs.GroupBy(g => MathF.Round(g.Y, 2)).OrderBy(x => x.Key))
        {
            var last = group.Last();
            lines.Add((string.Concat(group.Select(g => char.ConvertFromUtf32(g.Codepoint))), last.X + M.Advance(last.Codepoint) * Em));
        }
        return lines;
    }

    /// <summary>Whether the text at this size fits the box with every line made of whole words.</summary>
    private static bool FitsAt(string value, int size, float width, float height)
    {
        var (s, text) = Label(value, width, height, TextAnchor.UpperLeft);
        text.FontSize = size;
        var glyphs = Glyphs(s, text);
        var r = UiScene.ScreenRect(text.SceneObject);
        float em = size / (float)M.UnitsPerEm;
        // Drawn rows hold no spaces, so each row must be made up of the next words in turn. A row
        // ending in "necces" does not start with "neccessary", so a cut word gives false.
        var words = new Queue<string>(value.Split(' '));
        foreach (var line in glyphs.GroupBy(g => MathF.Round(g.Y, 2)))
        {
            var last = line.Last();
            if (last.X + M.Advance(last.Codepoint) * em - r.X > width + 0.01f) return false;
            var rest = string.Concat(line.Select(g => (char)g.Codepoint));
            while (rest.Length > 0)
            {
                if (words.Count == 0 || !rest.StartsWith(words.Peek(), StringComparison.Ordinal)) return false;
                rest = rest[words.Dequeue().Length..];
            }
        }
        // Words left over mean that part of the text was not drawn.
        return words.Count == 0 && text.PreferredHeight <= height + 0.001f;
    }
}
