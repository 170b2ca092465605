/*
 * Checks where the UI layout puts the canvas and its widgets by comparing window-pixel rectangles
 * with values worked out by hand. Each test builds its own UiScene, adds RectTransforms under the
 * canvas and reads the rectangles straight back. Anchors, pivots and offsets count upwards from
 * the bottom left, while screen rectangles count downwards from the top left, so the expected Y
 * values are flipped.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class RectLayoutTests
{
    // Window size, then the scale and canvas size the frame rules give it.
    [Theory]
    [InlineData(480, 800, 1f, 480f, 800f)]
    [InlineData(960, 1600, 2f, 480f, 800f)]
    [InlineData(540, 960, 1.125f, 480f, 853.333f)]   // taller than the frame: extra height, not bars
    [InlineData(1000, 800, 1f, 1000f, 800f)]         // wider: extra width
    public void The_canvas_fits_the_reference_frame_to_the_window(int w, int h, float scale, float cw, float ch)
    {
        // The scale is the smaller of width / 480 and height / 800, and the canvas is the window
        // divided by it: 540×960 gives min(1.125, 1.2) = 1.125 and a height of 960 / 1.125 =
        // 853.333.
        var s = new UiScene(w, h);
        Assert.Equal(scale, s.World.Ui.Scale, 3);
        Assert.Equal(cw, s.World.Ui.CanvasSize.X, 2);
        Assert.Equal(ch, s.World.Ui.CanvasSize.Y, 2);
        Assert.Equal(new RectF(0, 0, w, h), UiScene.ScreenRect(s.Canvas));
    }

    [Theory]
    [InlineData(480, 800)]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)] // a landscape window: the frame sits in the middle, edges follow the window
    public void Anchors_and_pivots_place_widgets_at_any_window_size(int w, int h)
    {
        var s = new UiScene(w, h);
        float k = s.World.Ui.Scale;

        // Top-right corner button, pivot on its own top-right corner, 10 units in.
        var corner = s.Add("Corner", s.Canvas, new Vector2(1, 1), new Vector2(100, 50), new Vector2(-10, -10), pivot: new Vector2(1, 1));
        AssertRect(new RectF(w - 110 * k, 10 * k, 100 * k, 50 * k), UiScene.ScreenRect(corner));

        // Centred panel, moved up by 100 units.
        var panel = s.Add("Panel", s.Canvas, new Vector2(0.5f), new Vector2(200, 100), new Vector2(0, 100));
        // 100 units up plus half the height of 50 puts the top edge 150 units above the window's
        // middle.
        AssertRect(new RectF(w / 2f - 100 * k, h / 2f - 150 * k, 200 * k, 100 * k), UiScene.ScreenRect(panel));

        // A child stretched over its parent with insets (left 10, bottom 20, right 30, top 40).
        var inner = s.World.CreateObject("Inner", panel.Transform).AddComponent<RectTransform>();
        inner.Pivot = new Vector2(0.25f, 0.75f);
        inner.Stretch(10, 20, 30, 40);
        var p = UiScene.ScreenRect(panel);
        AssertRect(new RectF(p.X + 10 * k, p.Y + 40 * k, 160 * k, 40 * k), inner.ScreenRect);
        // Rect is measured from the pivot in unscaled units: -0.25 × 160 = -40 and -0.75 × 40 =
        // -30.
        Assert.Equal(new RectF(-40, -30, 160, 40), inner.Rect);

        // Bottom bar across the whole width, 60 units tall.
        var bar = s.World.CreateObject("Bar", s.Canvas.Transform).AddComponent<RectTransform>();
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(1, 0);
        bar.Pivot = new Vector2(0.5f, 0);
        bar.SizeDelta = new Vector2(0, 60);
        AssertRect(new RectF(0, h - 60 * k, w, 60 * k), bar.ScreenRect);
    }

    [Fact]
    public void Local_scale_grows_a_widget_and_its_children_around_its_pivot()
    {
        var s = new UiScene();
        var box = s.Add("Box", s.Canvas, new Vector2(0.5f), new Vector2(100, 100), pivot: new Vector2(0, 0));
        var child = s.Add("Child", box, new Vector2(1, 1), new Vector2(10, 10), pivot: new Vector2(1, 1));
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        // The bottom-left pivot stays at the window centre (240, 400), so the doubled box grows
        // right and up to Y 200; the child keeps to its top-right corner, 440 - 20 = 420.
        AssertRect(new RectF(240, 200, 200, 200), UiScene.ScreenRect(box));
        AssertRect(new RectF(420, 200, 20, 20), UiScene.ScreenRect(child));
    }

    [Fact]
    public void SetSize_keeps_the_anchors_and_reaches_the_asked_size()
    {
        var s = new UiScene();
        var parent = s.Add("Parent", s.Canvas, new Vector2(0.5f), new Vector2(300, 200));
        var rt = s.World.CreateObject("Half", parent.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        // The anchors already span 150 of the parent's 300 units and all 200 of its height, so
        // SizeDelta has to supply 6 and -160.
        rt.SetSize(156, 40);
        Assert.Equal(156, rt.Rect.Width, 3);
        Assert.Equal(40, rt.Rect.Height, 3);
        Assert.Equal(new Vector2(0, 0.5f), new Vector2(rt.AnchorMin.X, rt.AnchorMax.X));
    }

    private static void AssertRect(RectF expected, RectF actual)
    {
        // The tolerance absorbs float rounding from scales such as 1.125.
        Assert.True(MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f
            && MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
