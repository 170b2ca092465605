/*
 * Checks two effects: AutoScaleUILabel, which sizes a label and its background from the text, and
 * Gradient, which colours a Text or an Image. The label tests build a canvas, a background and a
 * label, run a frame and read the rectangles back. Most gradient tests build a draw list after a
 * frame and read its first command, working out colours from the command's two gradient ends.
 * Canvas sets the screen to 480 × 800, and the panel's pixel positions rest on that.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class TextEffectTests : GameStateTest
{
    private SceneObject Canvas()
    {
        World.Screen.Width = 480;
        World.Screen.Height = 800;
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    private static RectTransform Place(SceneObject obj, float width, float height)
    {
        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        rect.Place(new Vector2(0.5f), new Vector2(width, height), Vector2.Zero);
        return rect;
    }

    // As the scene sets it up: the fields are in place before the label first comes alive.
    private (SceneObject, AutoScaleUILabel) Label(RectTransform background)
    {
        var labelObject = World.CreateObject("Label", background.Transform);
        labelObject.SetActive(false);
        Place(labelObject, 150, 40);
        labelObject.AddComponent<Text>();
        var label = labelObject.AddComponent<AutoScaleUILabel>();
        label.background = background;
        labelObject.SetActive(true);
        return (labelObject, label);
    }

    /// <summary>
    /// The background is 100 wide plus 7 a character: "Settings" has 8, so 100 + 56 = 156, and the
    /// empty text leaves the bare 100. The label starts 150 wide in a 180 background, which gives
    /// the margin of 30, so it ends at 156 − 30 = 126.
    /// </summary>
    [Theory]
    [InlineData("Settings", 156)]
    [InlineData("", 100)]
    [InlineData("Einstellungen", 191)]
    public void A_label_background_grows_seven_units_a_character_and_the_text_keeps_its_margin(string value, float width)
    {
        var canvas = Canvas();
        var background = Place(World.CreateObject("Background", canvas.Transform), 180, 50);
        var (labelObject, label) = Label(background);
        labelObject.GetComponent<Text>()!.Value = value;
        World.RunFrame(Frame);

        Assert.Equal(30, label.deltaWidth, 3);
        Assert.Equal(width, background.Rect.Width, 3);
        Assert.Equal(50, background.Rect.Height, 3);
        Assert.Equal(width - 30, labelObject.GetComponent<RectTransform>()!.Rect.Width, 3);
        Assert.Equal(50, labelObject.GetComponent<RectTransform>()!.Rect.Height, 3);
    }

    [Fact]
    public void The_margin_is_measured_once_so_a_changing_text_keeps_it()
    {
        var canvas = Canvas();
        var background = Place(World.CreateObject("Background", canvas.Transform), 180, 50);
        var (labelObject, label) = Label(background);
        var text = labelObject.GetComponent<Text>()!;
        World.RunFrame(Frame);
        text.Value = "Settings";
        // Switching off and on puts the label through a second activation with the new text: 100 +
        // 56 less the margin of 30 gives 126.
        labelObject.SetActive(false);
        labelObject.SetActive(true);
        World.RunFrame(Frame);

        Assert.Equal(30, label.deltaWidth, 3);
        Assert.Equal(126, labelObject.GetComponent<RectTransform>()!.Rect.Width, 3);
    }

    /// <summary>
    /// Runs configure before the first frame, so the draw list is built with the settings in place.
    /// The Text comes back with the list because a caller needs its font to work out where the
    /// letters lie.
    /// </summary>
    private (Text Text, UiDrawList List) GradientLabel(string value, Action<Gradient>? configure = null)
    {
        var canvas = Canvas();
        var labelObject = World.CreateObject("Title", canvas.Transform);
        Place(labelObject, 400, 120);
        var text = labelObject.AddComponent<Text>();
        text.Font = GameFonts.FontA(0);
        text.FontSize = 60;
        text.Value = value;
        var gradient = labelObject.AddComponent<Gradient>();
        configure?.Invoke(gradient);
        World.RunFrame(Frame);
        var list = new UiDrawList();
        World.Ui.BuildDrawList(list);
        return (text, list);
    }

    // The colour the host gives a vertex at window height y (UiDrawCommand's rule).
    private static Color ColorAt(in UiDrawCommand c, float y)
    {
        // GradientFrom carries the end colour and GradientTo the start colour. With From 460 and
        // To 340, y = 430 gives t = 0.25, a quarter of the way to the start colour; outside the
        // span the clamp holds the plain colours.
        float t = Math.Clamp((y - c.GradientFrom) / (c.GradientTo - c.GradientFrom), 0, 1);
        return Color.Lerp(c.GradientEnd, c.GradientStart, t);
    }

    [Fact]
    public void A_vertical_gradient_with_the_defaults_is_white_at_the_top_of_the_letters_and_black_at_their_bottom()
    {
        var (text, list) = GradientLabel("SETTINGS");
        var c = list.Commands[0];
        var metrics = text.Font!.Metrics;
        // Pixels per font unit: the size of 60 is divided over UnitsPerEm, then scaled as the
        // interface is.
        float scale = 60f / metrics.UnitsPerEm * World.Ui.Scale;
        // Capitals: ink from the baseline up to the cap height, where the line box is taller both ways.
        Assert.True(metrics.TryGetInkBox(metrics.GlyphIndex('S'), out _, out int yMin, out _, out int yMax));
        float lineTop = list.Glyphs[0].Y;
        float baseline = lineTop + c.Ascent;
        // Font units count up from the baseline while screen y counts down, hence the subtraction.
        float inkTop = baseline - yMax * scale, inkBottom = baseline - yMin * scale;
        // Guards the colour checks below: with the ink more than 2 pixels inside the line box at
        // both ends, a blend over the whole line box would give other colours at the ink's edges.
        Assert.True(inkTop > lineTop + 2 && inkBottom < lineTop + metrics.LineHeight * scale - 2);

        Assert.Equal(GradientDirection.Vertical, c.Gradient);
        AssertColor(Color.White, ColorAt(c, inkTop));
        AssertColor(Color.Black, ColorAt(c, inkBottom));
        AssertColor(new Color(0.5f, 0.5f, 0.5f), ColorAt(c, (inkTop + inkBottom) / 2));
    }

    // A 400 × 120 panel in the middle of the 480 × 800 screen: x 40…440, y 340 (top) … 460 (bottom).
    [Theory]
    [InlineData(Gradient.Type.Vertical, 0.25f)]
    [InlineData(Gradient.Type.Horizontal, 0.25f)]
    [InlineData(Gradient.Type.Vertical, -0.5f)]
    public void An_offset_shifts_the_blend_toward_the_end_colour_by_its_share_of_the_span(Gradient.Type type, float offset)
    {
        var canvas = Canvas();
        var panel = World.CreateObject("Panel", canvas.Transform);
        Place(panel, 400, 120);
        panel.AddComponent<Image>();
        var gradient = panel.AddComponent<Gradient>();
        gradient.GradientType = type;
        gradient.Offset = offset;
        World.RunFrame(Frame);
        var list = new UiDrawList();
        World.Ui.BuildDrawList(list);
        var c = list.Commands[0];

        // Fraction 0 is the bottom (or left) edge, 1 the top (or right); t = fraction − Offset, clamped.
        foreach (float fraction in new[] { 0f, 0.25f, 0.5f, 1f })
        {
            // Screen y runs downward, so a vertical fraction of 0.25 lies at 460 − 30 = 430, a
            // horizontal one at 40 + 100 = 140.
            float at = type == Gradient.Type.Vertical ? 460 - fraction * 120 : 40 + fraction * 400;
            float t = (at - c.GradientFrom) / (c.GradientTo - c.GradientFrom);
            var drawn = Color.Lerp(c.GradientEnd, c.GradientStart, Math.Clamp(t, 0, 1));
            // Offset 0.25 turns fraction 0.5 into 0.25 and keeps the first quarter black; offset
            // −0.5 turns 0.5 into 1, so the second half is white.
            AssertColor(Color.Lerp(Color.Black, Color.White, Math.Clamp(fraction - offset, 0, 1)), drawn);
        }
    }

    [Theory]
    [InlineData(Gradient.Type.Vertical, GradientDirection.Vertical)]
    [InlineData(Gradient.Type.Horizontal, GradientDirection.Horizontal)]
    [InlineData((Gradient.Type)7, GradientDirection.None)]
    public void The_type_picks_the_axis_and_an_unknown_type_leaves_the_text_plain(Gradient.Type type, GradientDirection drawn)
    {
        var (_, list) = GradientLabel("BONUS", g => g.GradientType = type);

        Assert.Equal(drawn, list.Commands[0].Gradient);
    }

    [Fact]
    public void Colours_and_offset_reach_the_drawing_at_once_and_a_disabled_effect_draws_nothing()
    {
        var (text, _) = GradientLabel("YOU WIN");
        var gradient = text.GetComponent<Gradient>()!;

        gradient.EndColor = Color.Red;
        gradient.Offset = 0.25f;
        // No frame runs between the setters and this check, so setting a value must itself hand it
        // to the Text.
        Assert.Equal(new ColorGradient(GradientDirection.Vertical, Color.White, Color.Red, 0.25f), text.Gradient);

        gradient.Enabled = false;
        Assert.Equal(ColorGradient.None, text.Gradient);
        gradient.Enabled = true;
        // The end colour outlasts the disabling: the component keeps its settings and hands them
        // over again when enabled.
        Assert.Equal(Color.Red, text.Gradient.End);
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // One step of an 8-bit colour channel.
        const float tolerance = 1 / 255f;
        Assert.True(MathF.Abs(expected.R - actual.R) <= tolerance && MathF.Abs(expected.G - actual.G) <= tolerance
            && MathF.Abs(expected.B - actual.B) <= tolerance && MathF.Abs(expected.A - actual.A) <= tolerance, $"expected {expected}, got {actual}");
    }
}
