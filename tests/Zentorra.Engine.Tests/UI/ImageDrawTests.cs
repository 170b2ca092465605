/*
 * Checks the draw command that an Image or RawImage yields for its fill, sprite, corner, gradient
 * and texture settings. Single puts one 100 by 50 Image in the middle of the window, so at the
 * default 480 by 800 its rectangle is (190, 375, 100, 50). The tests set properties and call Draw
 * with no Step between, so the command has to reflect the values as they stand at that moment.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class ImageDrawTests
{
    [Theory]
    [InlineData(FillMethod.None, 0.3f, 0, true, 1f)]        // no fill method: drawn whole
    [InlineData(FillMethod.Horizontal, 0.25f, 0, true, 0.25f)]
    [InlineData(FillMethod.Horizontal, 0.6f, 1, true, 0.6f)]
    [InlineData(FillMethod.Vertical, 0.5f, 0, true, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.75f, 2, false, 0.75f)]
    [InlineData(FillMethod.Radial360, 1.5f, 3, true, 1f)]   // clamped to 1
    public void Fill_settings_reach_the_quad(FillMethod method, float amount, int origin, bool clockwise, float drawn)
    {
        var (s, image) = Single();
        image.FillMethod = method;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        var c = Assert.Single(s.Draw().Commands.ToArray());
        Assert.Equal(UiDrawKind.Quad, c.Kind);
        Assert.Equal(method, c.Fill);
        // With no fill method the amount of 0.3 is ignored and 1 is reported. The 4 is the number
        // of decimals compared.
        Assert.Equal(drawn, c.FillAmount, 4);
        Assert.Equal(origin, c.FillOrigin);
        Assert.Equal(clockwise, c.FillClockwise);
        Assert.Equal(new RectF(190, 375, 100, 50), c.Rect); // the full rectangle: the host cuts the fill
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void An_empty_fill_draws_nothing(FillMethod method)
    {
        var (s, image) = Single();
        image.FillMethod = method;
        image.FillAmount = 0;
        Assert.Equal(0, s.Draw().CommandCount);
        // NaN needs a check of its own: it compares false with any number, so a plain test for
        // zero or less would let it through.
        image.FillAmount = float.NaN;
        Assert.Equal(0, s.Draw().CommandCount);
    }

    [Fact]
    public void Sprites_give_their_region_as_texture_coordinates_and_corners_scale_with_the_window()
    {
        var (s, image) = Single(windowWidth: 960, windowHeight: 1600);
        var texture = new Texture2D(64, 32);
        image.Sprite = new Sprite("icon", texture, new RectF(16, 8, 32, 16));
        image.Color = new Color(1, 0.5f, 0.25f, 0.8f);
        image.CornerRadius = 12;
        var c = s.Draw().Commands[0];
        Assert.Same(texture, c.Texture);
        // The region is divided by the texture's size: 16 / 64, 8 / 32, 32 / 64 and 16 / 32.
        Assert.Equal(new RectF(0.25f, 0.25f, 0.5f, 0.5f), c.Uv);
        // The 960 by 1600 window is twice the frame, so a radius of 12 becomes 24 pixels.
        Assert.Equal(24, c.CornerRadius, 3);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.8f), c.Color);
        Assert.Equal(new RectF(380, 750, 200, 100), c.Rect);
    }

    [Fact]
    public void Raw_images_draw_a_texture_or_a_render_texture()
    {
        var s = new UiScene();
        var raw = s.Add("Live", s.Canvas, new Vector2(0.5f), new Vector2(120, 160)).AddComponent<RawImage>();
        var picture = new Texture2D(4, 4);
        raw.Texture = picture;
        var c = s.Draw().Commands[0];
        Assert.Equal(UiDrawKind.Quad, c.Kind);
        Assert.Same(picture, c.Texture);
        var target = new RenderTexture(8, 8);
        // Texture is still set here, so the result also shows that RenderTexture takes precedence.
        raw.RenderTexture = target;
        c = s.Draw().Commands[0];
        Assert.Equal(UiDrawKind.RenderTexture, c.Kind);
        Assert.Same(target, c.RenderTexture);
    }

    [Fact]
    public void A_horizontal_gradient_with_an_offset_shifts_towards_the_end_colour()
    {
        var (s, image) = Single();
        image.Gradient = new ColorGradient(GradientDirection.Horizontal, Color.Red, Color.Blue, Offset: 0.5f);
        var c = s.Draw().Commands[0];
        Assert.Equal(GradientDirection.Horizontal, c.Gradient);
        // The offset moves both ends right by 0.5 times the 100 pixel width: 190 to 290 becomes
        // 240 to 340, and the bar's right edge lies midway between them.
        Assert.Equal(190 + 50, c.GradientFrom, 3); // t = 0 (all End) halfway across
        Assert.Equal(190 + 150, c.GradientTo, 3);  // t would reach 1 past the right edge
    }

    private static (UiScene, Image) Single(int windowWidth = 480, int windowHeight = 800)
    {
        var s = new UiScene(windowWidth, windowHeight);
        var image = s.Add("Bar", s.Canvas, new Vector2(0.5f), new Vector2(100, 50)).AddComponent<Image>();
        return (s, image);
    }
}
