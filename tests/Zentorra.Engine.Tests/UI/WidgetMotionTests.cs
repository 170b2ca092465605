using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

/// <summary>Offset, rotation and scale of widgets: where they are drawn and where the pointer finds them.</summary>
public class WidgetMotionTests
{
    private static readonly Vector2 Middle = new(240, 400);

    private static Vector2[] DrawnCorners(in UiDrawCommand c)
    {
        var r = c.Rect;
        Vector2[] corners = [new(r.X, r.Y), new(r.XMax, r.Y), new(r.XMax, r.YMax), new(r.X, r.YMax)];
        if (!c.Transformed) return corners;
        var m = c.Transform;
        return corners.Select(p => Vector2.Transform(p, m)).ToArray();
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_offset_moves_the_widget_and_its_children_but_not_its_siblings()
    {
        var s = new UiScene();
        var panel = s.Add("Panel", s.Canvas, new Vector2(0.5f), new Vector2(200, 100));
        var label = s.Add("Label", panel, new Vector2(0, 1), new Vector2(20, 20), pivot: new Vector2(0, 1));
        var sibling = s.Add("Sibling", s.Canvas, new Vector2(0.5f), new Vector2(50, 50), new Vector2(0, -200));

        panel.GetComponent<RectTransform>()!.Offset = new Vector2(30, -800); // slid down below the window

        Assert.Equal(new RectF(170, 1150, 200, 100), UiScene.ScreenRect(panel));
        Assert.Equal(new RectF(170, 1150, 20, 20), UiScene.ScreenRect(label));
        Assert.Equal(new RectF(215, 575, 50, 50), UiScene.ScreenRect(sibling));
        Assert.Equal(Vector2.Zero, panel.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_turned_button_is_hit_where_it_is_drawn_and_not_where_it_was()
    {
        var s = new UiScene();
        var (obj, button, _) = s.AddButton("Arrow", s.Canvas, new Vector2(0.5f), new Vector2(200, 40));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var beside = Middle + new Vector2(80, 0);   // on the upright bar
        var above = Middle + new Vector2(0, -80);   // on the bar once it stands up

        s.Click(beside);
        s.Click(above);
        Assert.Equal(1, clicks);

        obj.GetComponent<RectTransform>()!.Rotation = 90;
        s.Click(beside);
        Assert.Equal(1, clicks);
        s.Click(above);
        Assert.Equal(2, clicks);
        var box = UiScene.ScreenRect(obj);                                      // the box around it
        Near(new Vector2(220, 300), new Vector2(box.X, box.Y));
        Near(new Vector2(40, 200), new Vector2(box.Width, box.Height));
    }

    [Fact]
    public void A_child_turns_with_its_parent_around_the_parents_pivot_and_the_draw_list_carries_the_turn()
    {
        var s = new UiScene();
        var dial = s.Add("Dial", s.Canvas, new Vector2(0.5f), new Vector2(200, 200));
        // A needle on the dial's right edge, its pivot at its inner end.
        var needle = s.Add("Needle", dial, new Vector2(1, 0.5f), new Vector2(40, 10), pivot: new Vector2(0, 0.5f));
        needle.AddComponent<Image>();
        var rt = dial.GetComponent<RectTransform>()!;
        rt.Rotation = 90;                               // counter-clockwise: the needle now points up
        dial.Transform.LocalScale = new Vector3(0.5f);  // and the dial shrinks around its centre

        var command = s.Draw().Commands[0];
        Assert.True(command.Transformed);
        var corners = DrawnCorners(command);
        // Upright, the needle ran from x 340 to 380 at y 400; turned and halved it runs up from (240, 350) to (240, 330).
        Near(new Vector2(237.5f, 350), corners[0]);
        Near(new Vector2(237.5f, 330), corners[1]);
        Near(new Vector2(242.5f, 330), corners[2]);
        Near(new Vector2(242.5f, 350), corners[3]);
    }

    [Fact]
    public void Upright_widgets_stay_untransformed_and_a_full_turn_counts_as_upright()
    {
        var s = new UiScene();
        var panel = s.Add("Panel", s.Canvas, new Vector2(0.5f), new Vector2(100, 100));
        panel.AddComponent<Image>();
        panel.GetComponent<RectTransform>()!.Offset = new Vector2(10, 0);
        Assert.False(s.Draw().Commands[0].Transformed);
        panel.GetComponent<RectTransform>()!.Rotation = 360;
        var c = s.Draw().Commands[0];
        Assert.False(c.Transformed);
        Assert.Equal(new RectF(200, 350, 100, 100), c.Rect);
    }

    [Fact]
    public void A_turned_slider_follows_the_finger_along_its_own_axis()
    {
        var s = new UiScene();
        var obj = s.Add("Volume", s.Canvas, new Vector2(0.5f), new Vector2(200, 20));
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        obj.GetComponent<RectTransform>()!.Rotation = 90; // left-to-right now runs bottom to top
        s.Press(Middle + new Vector2(0, -50));            // three quarters of the way up
        s.Release(Middle + new Vector2(0, -50));
        Assert.Equal(0.75f, slider.Value, 3);
    }

    [Fact]
    public void Non_finite_offsets_and_rotations_are_refused()
    {
        var s = new UiScene();
        var rt = s.Add("Panel", s.Canvas, new Vector2(0.5f), new Vector2(100, 100)).GetComponent<RectTransform>()!;
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Rotation = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Offset = new Vector2(float.PositiveInfinity, 0));
        Assert.Equal(0, rt.Rotation);
    }

    [Fact]
    public void A_mask_clips_content_slid_inside_it_and_moves_its_clip_when_it_slides_itself()
    {
        var s = new UiScene();
        var list = s.Add("List", s.Canvas, new Vector2(0.5f), new Vector2(200, 200));
        list.AddComponent<Mask>();
        var (row, button, _) = s.AddButton("Row", list, new Vector2(0.5f), new Vector2(100, 50));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var rt = row.GetComponent<RectTransform>()!;

        rt.Offset = new Vector2(120, 0);                    // half out past the right edge
        var c = s.Draw().Commands[0];
        Assert.Equal(new RectF(140, 300, 200, 200), c.Clip);
        Assert.Equal(new RectF(310, 375, 100, 50), c.Rect);
        s.Click(new Vector2(380, 400));                     // on the part cut away: no click
        s.Click(new Vector2(330, 400));                     // on the part still shown
        Assert.Equal(1, clicks);

        rt.Offset = new Vector2(300, 0);                    // wholly out: not drawn at all
        Assert.Equal(0, s.Draw().CommandCount);

        rt.Offset = Vector2.Zero;
        list.GetComponent<RectTransform>()!.Offset = new Vector2(0, 100); // the list slides up, its clip with it
        Assert.Equal(new RectF(140, 200, 200, 200), s.Draw().Commands[0].Clip);
    }
}
