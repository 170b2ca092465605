/*
 * Drives a Slider with pointer presses and drags, and with values set in code, and checks the
 * value, the change events and the parts that follow it. Build makes one slider centred in the
 * window, 200 units long along its direction, with a fill and a handle as children. A pointer
 * position becomes a fraction of that length, which then maps onto the range from minimum to
 * maximum.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class SliderTests
{
    // A 200-unit slider centred on the 480×800 window: x from 140 to 340.
    private static (UiScene, Slider, RectTransform Fill, RectTransform Handle) Build(SliderDirection direction = SliderDirection.LeftToRight)
    {
        var s = new UiScene();
        var obj = s.Add("Sensitivity", s.Canvas, new Vector2(0.5f), direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? new Vector2(200, 20) : new Vector2(20, 200));
        obj.AddComponent<Image>();
        var slider = obj.AddComponent<Slider>();
        slider.Direction = direction;
        var fill = s.World.CreateObject("Fill", obj.Transform).AddComponent<RectTransform>();
        // With no size of its own the fill covers just what its anchors span, and those are what
        // the tests read back.
        fill.SizeDelta = Vector2.Zero;
        var handle = s.Add("Handle", obj, new Vector2(0.5f), new Vector2(10, 30));
        handle.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        return (s, slider, fill, slider.HandleRect!);
    }

    [Fact]
    public void Dragging_sets_the_value_along_the_slider_and_clamps_at_the_ends()
    {
        var (s, slider, fill, handle) = Build();
        slider.MinValue = 0;
        slider.MaxValue = 100;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // (190 - 140) / 200 = 0.25 of the range 0 to 100; X 300 gives 0.8 in the same way.
        s.Press(new Vector2(190, 400));      // a quarter along
        Assert.Equal(25, slider.Value, 3);
        s.MoveTo(new Vector2(300, 380));     // the drag keeps going even off the slider's height
        Assert.Equal(80, slider.Value, 3);
        s.MoveTo(new Vector2(470, 400));     // past the end
        Assert.Equal(100, slider.Value, 3);
        s.MoveTo(new Vector2(480, 400));     // still at the end: no new change
        s.Release(new Vector2(480, 400));
        Assert.Equal([25f, 80f, 100f], changes);

        s.Step();
        Assert.Equal(new Vector2(0, 0), fill.AnchorMin);
        Assert.Equal(new Vector2(1, 1), fill.AnchorMax);
        Assert.Equal(340, UiScene.Centre(handle.SceneObject).X, 3);
    }

    [Fact]
    public void Whole_numbers_round_and_reversed_directions_count_from_the_other_end()
    {
        var (s, slider, fill, _) = Build(SliderDirection.RightToLeft);
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // X 274 is 66 units from the right end: 0.33 × 10 = 3.3, which rounds to 3, so the fill
        // starts at 1 - 0.3 = 0.7.
        s.Press(new Vector2(340 - 200 * 0.33f, 400)); // a third from the right end
        s.Release(new Vector2(340 - 200 * 0.33f, 400));
        Assert.Equal(3, slider.Value);
        s.Step();
        Assert.Equal(0.7f, fill.AnchorMin.X, 4);
        Assert.Equal(1f, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void Vertical_sliders_grow_upwards_and_a_locked_slider_ignores_the_pointer()
    {
        var (s, slider, _, _) = Build(SliderDirection.BottomToTop);
        // The slider spans Y 300 to 500 and counts from the bottom, so Y 320 is 0.9.
        s.Press(new Vector2(240, 500 - 200 * 0.9f)); // near the top
        s.Release(new Vector2(240, 320));
        Assert.Equal(0.9f, slider.Value, 3);
        slider.Interactable = false;
        s.Press(new Vector2(240, 480));
        s.Release(new Vector2(240, 480));
        Assert.Equal(0.9f, slider.Value, 3);
    }

    [Fact]
    public void Setting_the_value_in_code_clamps_and_notifies_only_on_change()
    {
        var (_, slider, _, _) = Build();
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);
        slider.Value = 5;
        Assert.Equal(1, slider.Value);
        slider.Value = 1;
        slider.SetValueWithoutNotify(0.5f);
        Assert.Equal(0.5f, slider.Value);
        // NaN becomes 0, a change from 0.5 and so the second call; setting 1 over 1 and
        // SetValueWithoutNotify added none.
        slider.Value = float.NaN;
        Assert.Equal(0, slider.Value);
        Assert.Equal(2, calls);
    }
}
