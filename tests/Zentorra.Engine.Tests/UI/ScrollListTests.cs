using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class ScrollListTests
{
    // A 300×200 list centred on the window (window y 300..500) holding ten 50-unit rows,
    // spacing 10, padding 5: content 5 + 10×50 + 9×10 + 5 = 600, so it scrolls by up to 400.
    private static (UiScene, ScrollList, List<SceneObject> Rows, List<int> Clicks) Build(ScrollAxis axis = ScrollAxis.Vertical)
    {
        var s = new UiScene();
        var obj = s.Add("Content", s.Canvas, new Vector2(0.5f), axis == ScrollAxis.Vertical ? new Vector2(300, 200) : new Vector2(200, 300));
        obj.AddComponent<Image>();
        var list = obj.AddComponent<ScrollList>();
        list.Axis = axis;
        list.Spacing = 10;
        list.Padding = Padding.All(5);
        var rows = new List<SceneObject>();
        var clicks = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            int index = i;
            var (row, button, _) = s.AddButton($"Row{i}", obj, Vector2.Zero, axis == ScrollAxis.Vertical ? new Vector2(290, 50) : new Vector2(50, 290));
            button.OnClick.AddListener(() => clicks.Add(index));
            rows.Add(row);
        }
        s.Step();
        return (s, list, rows, clicks);
    }

    [Fact]
    public void Rows_stack_from_the_top_with_padding_and_spacing()
    {
        var (_, list, rows, _) = Build();
        Assert.Equal(600, list.ContentSize, 3);
        Assert.Equal(400, list.MaxScroll, 3);
        Assert.Equal(new RectF(95, 305, 290, 50), UiScene.ScreenRect(rows[0]));
        Assert.Equal(new RectF(95, 365, 290, 50), UiScene.ScreenRect(rows[1]));
    }

    [Fact]
    public void Dragging_scrolls_the_rows_and_stops_at_both_ends()
    {
        var (s, list, rows, clicks) = Build();
        s.Press(new Vector2(240, 450));
        s.MoveTo(new Vector2(240, 350));     // up by 100: further into the list
        Assert.Equal(100, list.ScrollPosition, 3);
        Assert.Equal(305 - 100, UiScene.ScreenRect(rows[0]).Y, 3);
        s.MoveTo(new Vector2(240, -2000));   // far beyond the end
        Assert.Equal(400, list.ScrollPosition, 3);
        s.MoveTo(new Vector2(240, 3000));    // far beyond the start
        Assert.Equal(0, list.ScrollPosition, 3);
        s.Release(new Vector2(240, 3000));
        Assert.Empty(clicks); // the drag took the press away from the row it began on
    }

    [Fact]
    public void A_short_tap_on_a_row_still_clicks_it_and_hidden_rows_leave_no_gap()
    {
        var (s, list, rows, clicks) = Build();
        rows[0].SetActive(false);
        s.Step();
        Assert.Equal(540, list.ContentSize, 3);
        Assert.Equal(305, UiScene.ScreenRect(rows[1]).Y, 3);
        s.Press(new Vector2(240, 330));
        s.MoveTo(new Vector2(243, 332)); // a wobble under the drag distance
        s.Release(new Vector2(243, 332));
        Assert.Equal([1], clicks);
    }

    [Fact]
    public void The_wheel_scrolls_in_steps_within_the_range()
    {
        var (s, list, _, _) = Build();
        s.Input.MovePointer(new Vector2(240, 400));
        s.Input.AddScroll(-3);   // towards the player: further down the list
        s.Step();
        Assert.Equal(120, list.ScrollPosition, 3);
        s.Input.AddScroll(-20);
        s.Step();
        Assert.Equal(400, list.ScrollPosition, 3);
        s.Input.AddScroll(1);
        s.Step();
        Assert.Equal(360, list.ScrollPosition, 3);
    }

    [Fact]
    public void Rows_outside_the_list_are_neither_drawn_nor_hit()
    {
        var (s, list, rows, clicks) = Build();
        var draw = s.Draw();
        var visible = new RectF(90, 300, 300, 200);
        // The list's own image, then only the rows that reach into it (rows 0..3), each clipped to it.
        Assert.Equal(1 + 4, draw.CommandCount);
        foreach (var c in draw.Commands[1..].ToArray()) Assert.Equal(visible, c.Clip);

        // Row 4 sits just below the list (window y 545..595): a press there is not its.
        s.Click(new Vector2(240, 560));
        Assert.Empty(clicks);
        list.ScrollPosition = 240;
        s.Step();
        s.Click(UiScene.Centre(rows[4]));
        Assert.Equal([4], clicks);
    }

    [Fact]
    public void Horizontal_lists_stack_left_to_right_and_drag_sideways()
    {
        var (s, list, rows, _) = Build(ScrollAxis.Horizontal);
        Assert.Equal(new RectF(145, 255, 50, 290), UiScene.ScreenRect(rows[0]));
        Assert.Equal(205, UiScene.ScreenRect(rows[1]).X, 3);
        s.Press(new Vector2(300, 400));
        s.MoveTo(new Vector2(150, 400));
        s.Release(new Vector2(150, 400));
        Assert.Equal(150, list.ScrollPosition, 3);
    }
}
