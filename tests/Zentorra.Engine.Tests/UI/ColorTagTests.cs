/*
 * Checks how a Text label turns colour tags into coloured glyphs. Render draws one label in a
 * fresh UiScene and returns the glyphs of its one draw command. Codepoints turns those back into
 * the visible string and Letters into one colour letter per glyph, so a case compares two plain
 * strings. Letter looks colours up in Known, and one that is not there becomes '?', which no
 * expected string holds.
 */
using System.Numerics;
using System.Text;

namespace Zentorra.Engine.Tests.UI;

public class ColorTagTests
{
    // Colour letters: w = the label's own white, g = green, r = red, l = lime, h = half-transparent blue, o = orange.
    [Theory]
    [InlineData("a<color=green>b</color>c", "abc", "wgw")]
    [InlineData("<color=red>a<color=#0000FF80>b</color>c</color>d", "abcd", "rhrw")]
    [InlineData("<color=red>a<color=lime>b<color=green>c</color></color>d", "abcd", "rlgr")]
    [InlineData("<color=red>unclosed", "unclosed", "rrrrrrrr")]
    [InlineData("ab</color>", "ab</color>", "wwwwwwwwww")]
    [InlineData("<b>x</b>", "<b>x</b>", "wwwwwwww")]
    [InlineData("<color=banana>x</color>", "<color=banana>x</color>", "wwwwwwwwwwwwwwwwwwwwwww")]
    [InlineData("<color=red", "<color=red", "wwwwwwwwww")]
    [InlineData("<COLOR=\"Orange\">k</Color>!", "k!", "ow")]
    [InlineData("<color=#FF0000>x</color><color=#00FF00>y", "xy", "rl")]
    public void Colour_tags_colour_their_span_and_anything_else_stays_text(string value, string shown, string colours)
    {
        // An accepted tag yields no glyphs, a rejected one yields a glyph per character. The
        // banana case gives 14 + 1 + 8 = 23 white letters, because the closing tag of a rejected
        // opening stays text too.
        var (glyphs, _) = Render(value);
        Assert.Equal(shown, Codepoints(glyphs));
        Assert.Equal(colours, Letters(glyphs));
    }

    [Fact]
    public void Without_rich_text_the_tags_are_shown_as_typed()
    {
        var (glyphs, _) = Render("<color=red>x</color>", richText: false);
        Assert.Equal("<color=red>x</color>", Codepoints(glyphs));
    }

    [Fact]
    public void Tagged_spans_take_the_label_alpha_and_the_button_tint()
    {
        var s = new UiScene();
        var obj = s.Add("Label", s.Canvas, new Vector2(0.5f), new Vector2(400, 100));
        var text = obj.AddComponent<Text>();
        text.Font = TestFonts.DejaVuSans;
        text.Value = "a<color=red>b</color>";
        text.Color = new Color(1, 1, 1, 0.5f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = text;
        button.Interactable = false;
        s.Step();
        var glyphs = s.Draw().Glyphs.ToArray();
        var disabled = ButtonColors.Default.Disabled;
        Assert.Equal(new Color(1, 1, 1, 0.5f) * disabled, glyphs[0].Color);
        // The tag's opaque red ends up with the label's alpha of 0.5, and the disabled tint
        // multiplies it just as it does the untagged glyph.
        Assert.Equal(new Color(1, 0, 0, 0.5f) * disabled, glyphs[1].Color);
    }

    internal static (UiGlyph[] Glyphs, UiDrawCommand Command) Render(string value, bool richText = true)
    {
        var s = new UiScene();
        var obj = s.Add("Label", s.Canvas, new Vector2(0.5f), new Vector2(460, 200));
        var text = obj.AddComponent<Text>();
        text.Font = TestFonts.DejaVuSans;
        text.FontSize = 20;
        text.RichText = richText;
        text.WordWrap = false;
        text.Value = value;
        var list = s.Draw();
        var command = Assert.Single(list.Commands.ToArray());
        // GlyphStart and GlyphCount mark the command's run in the list's shared glyphs.
        return (list.Glyphs.Slice(command.GlyphStart, command.GlyphCount).ToArray(), command);
    }

    private static string Codepoints(UiGlyph[] glyphs)
    {
        var sb = new StringBuilder();
        // A code point above U+FFFF becomes a surrogate pair, so one glyph can add two chars here
        // while Letters adds one.
        foreach (var g in glyphs) sb.Append(char.ConvertFromUtf32(g.Codepoint));
        return sb.ToString();
    }

    private static string Letters(UiGlyph[] glyphs)
    {
        var sb = new StringBuilder();
        foreach (var g in glyphs) sb.Append(Letter(g.Color));
        return sb.ToString();
    }

    private static char Letter(Color c)
    {
        foreach (var (letter, colour) in Known)
        {
            // 0.01 is about 2.5 steps of 1/255: it absorbs rounding yet keeps green (128/255,
            // about 0.50) apart from lime (1.0).
            if (MathF.Abs(c.R - colour.R) < 0.01f && MathF.Abs(c.G - colour.G) < 0.01f && MathF.Abs(c.B - colour.B) < 0.01f && MathF.Abs(c.A - colour.A) < 0.01f)
                return letter;
        }
        return '?';
    }

    private static readonly (char, Color)[] Known =
    [
        ('w', Color.White), ('g', Color.FromBytes(0, 128, 0)), ('r', Color.Red), ('l', Color.FromBytes(0, 255, 0)),
        ('h', Color.FromBytes(0, 0, 255, 128)), ('o', Color.FromBytes(255, 165, 0)),
    ];
}
