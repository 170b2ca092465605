/*
 * Checks the commands that UiScene.Draw produces: their order, clip rectangles, glyph ranges and
 * response to the window size. Tag gives an object an Image whose red channel encodes a number, so
 * a test can tell which object a command came from. Sizes and offsets are in units of a 480 by 800
 * frame scaled to the window. Anchors and offsets count y upwards, while the rectangles in
 * commands count it downwards in pixels.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void Parents_draw_before_children_siblings_in_order_and_canvases_by_sort_order()
    {
        // This canvas is made first but sorts at 10, so its Popup has to come after the whole of
        // Back. Within Back, Icon (3) precedes Footer (4) because a child is drawn before its
        // parent's next sibling.
        var s = new UiScene(sortOrder: 10);
        var back = s.AddCanvas("Back", sortOrder: 0);
        Tag(s.Add("Popup", s.Canvas, new Vector2(0.5f), new Vector2(100, 100)), 5);
        var panel = s.Add("Panel", back, new Vector2(0.5f), new Vector2(300, 300));
        Tag(panel, 1);
        var title = s.Add("Title", panel, new Vector2(0.5f), new Vector2(100, 40));
        Tag(title, 2);
        Tag(s.Add("Icon", title, new Vector2(0.5f), new Vector2(20, 20)), 3);
        Tag(s.Add("Footer", panel, new Vector2(0.5f), new Vector2(100, 40)), 4);
        var hidden = s.Add("Hidden", panel, new Vector2(0.5f), new Vector2(10, 10));
        Tag(hidden, 99);
        hidden.SetActive(false);
        var disabledImage = s.Add("Off", panel, new Vector2(0.5f), new Vector2(10, 10));
        Tag(disabledImage, 98).Enabled = false;

        // Rounding recovers the id, as id / 100f times 100 may miss the whole number slightly. 99
        // and 98 must be absent: one object is inactive, the other's image is disabled.
        var order = s.Draw().Commands.ToArray().Select(c => (int)MathF.Round(c.Color.R * 100)).ToArray();
        Assert.Equal([1, 2, 3, 4, 5], order);
    }

    [Fact]
    public void Masks_clip_their_descendants_and_nested_masks_intersect()
    {
        var s = new UiScene();
        var outer = s.Add("Outer", s.Canvas, new Vector2(0.5f), new Vector2(200, 200));
        outer.AddComponent<Mask>();
        Tag(outer, 1);
        var inner = s.Add("Inner", outer, new Vector2(1, 1), new Vector2(100, 100)); // centred on outer's corner
        inner.AddComponent<Mask>();
        Tag(inner, 2);
        Tag(s.Add("Leaf", inner, new Vector2(0.5f), new Vector2(300, 300)), 3);
        Tag(s.Add("Away", outer, new Vector2(0, 0), new Vector2(10, 10), new Vector2(-100, -100)), 4); // wholly outside

        var commands = s.Draw().Commands.ToArray();
        var window = new RectF(0, 0, 480, 800);
        // Away is centred on (40, 600), outside Outer's rectangle, and gets no command at all.
        Assert.Equal(3, commands.Length);
        Assert.Equal(window, commands[0].Clip);                      // a mask's own image is not clipped by it
        Assert.Equal(new RectF(140, 300, 200, 200), commands[1].Clip);
        // Outer spans x 140 to 340 and y 300 to 500. Inner, centred on (340, 300), spans 290 to
        // 390 and 250 to 350.
        Assert.Equal(new RectF(290, 300, 50, 50), commands[2].Clip); // the overlap of both masks
    }

    [Fact]
    public void After_a_resize_clips_and_rects_follow_the_new_window()
    {
        var s = new UiScene(540, 960);
        var list = s.Add("List", s.Canvas, new Vector2(0.5f, 0), new Vector2(400, 200), new Vector2(0, 150));
        list.AddComponent<Mask>();
        Tag(list, 1);
        Tag(s.Add("Row", list, new Vector2(0.5f), new Vector2(380, 60)), 2);
        // Lays the scene out at the old size first, so that stale rectangles would show up below.
        s.Draw();

        s.World.Screen.Width = 800;
        s.World.Screen.Height = 600;
        var commands = s.Draw().Commands.ToArray();
        float k = 600 / 800f; // the frame's height rules a landscape window
        // k is 0.75. The list's top edge is 150 + 100 = 250 units above the window's bottom, which
        // gives (250, 412.5, 300, 150).
        var expected = new RectF(400 - 200 * k, 600 - 250 * k, 400 * k, 200 * k);
        Assert.Equal(expected, commands[1].Clip);
        Assert.Equal(expected, commands[0].Rect);
        Assert.Equal(new RectF(0, 0, 800, 600), commands[0].Clip);
    }

    [Fact]
    public void Text_commands_point_at_their_own_glyphs()
    {
        var s = new UiScene();
        foreach (var (value, y) in new[] { ("One", 100f), ("Two<color=red>!</color>", -100f) })
        {
            var t = s.Add(value, s.Canvas, new Vector2(0.5f), new Vector2(300, 60), new Vector2(0, y)).AddComponent<Text>();
            t.Font = TestFonts.DejaVuSans;
            t.Value = value;
        }
        var list = s.Draw();
        Assert.Equal(2, list.CommandCount);
        Assert.Equal((0, 3), (list.Commands[0].GlyphStart, list.Commands[0].GlyphCount));
        // The tags take up no glyphs: "Two!" is four glyphs at indices 3 to 6, in one command
        // despite its two colours.
        Assert.Equal((3, 4), (list.Commands[1].GlyphStart, list.Commands[1].GlyphCount));
        Assert.Equal('!', list.Glyphs[6].Codepoint);
        Assert.True(list.Glyphs[3].Y > list.Glyphs[0].Y);
    }

    [Fact]
    public void A_minimised_window_draws_and_hits_nothing()
    {
        var s = new UiScene(0, 0);
        Tag(s.Add("Panel", s.Canvas, new Vector2(0.5f), new Vector2(100, 100)), 1);
        s.Step();
        Assert.Equal(0, s.Draw().CommandCount);
        Assert.False(s.World.Ui.IsPointerOverUi(Vector2.Zero));
    }

    private static Image Tag(SceneObject obj, int id)
    {
        var image = obj.AddComponent<Image>();
        image.Color = new Color(id / 100f, 0, 0);
        return image;
    }
}
