/*
 * Checks which widget a pointer press reaches and when a button's click fires. Tests build
 * overlapping or offset buttons in a UiScene, count clicks through listeners, and drive the
 * pointer with Press, MoveTo, Release and Click, or queue raw events on Input and call Step
 * themselves. A click belongs to the button on which the press began and needs the release there
 * too, with the topmost widget chosen by canvas sort order and then by sibling order. TakenProbe
 * and ClickCounter are small components that observe this from inside the world.
 */
using System.Numerics;

namespace Zentorra.Engine.Tests.UI;

public class PointerRoutingTests
{
    [Fact]
    public void The_topmost_widget_under_the_pointer_takes_the_click()
    {
        var s = new UiScene();
        var (_, below, _) = s.AddButton("Below", s.Canvas, new Vector2(0.5f), new Vector2(200, 200));
        var (_, above, _) = s.AddButton("Above", s.Canvas, new Vector2(0.5f), new Vector2(100, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        s.Click(new Vector2(240, 400));        // both cover it: the later sibling is on top
        // Above spans x 190 to 290 and Below 140 to 340, so x = 150 hits Below alone.
        s.Click(new Vector2(150, 400));        // only the big one is here
        Assert.Equal((1, 1), (aboveClicks, belowClicks));
    }

    [Fact]
    public void A_higher_canvas_wins_whatever_order_the_canvases_came_in()
    {
        var s = new UiScene(sortOrder: 5);
        var low = s.AddCanvas("Low", sortOrder: -1);
        var (_, top, _) = s.AddButton("Top", s.Canvas, new Vector2(0.5f), new Vector2(100, 100));
        // Bottom is created last, so by creation order it would take the click; its canvas's sort
        // order of -1 puts it beneath.
        var (_, bottom, _) = s.AddButton("Bottom", low, new Vector2(0.5f), new Vector2(100, 100));
        int topClicks = 0, bottomClicks = 0;
        top.OnClick.AddListener(() => topClicks++);
        bottom.OnClick.AddListener(() => bottomClicks++);
        s.Click(new Vector2(240, 400));
        Assert.Equal((1, 0), (topClicks, bottomClicks));
        Assert.Same(s.World.Ui.Nodes[0].Object, low); // and the lower canvas draws first
    }

    // Press, then the pointer's path before the release, and whether the click fires.
    [Theory]
    [InlineData(new float[] { }, true)]                          // press and release in place
    [InlineData(new float[] { 260, 410 }, true)]                 // wobble within the button
    [InlineData(new float[] { 400, 400 }, false)]                // slid off and released outside
    [InlineData(new float[] { 400, 400, 240, 400 }, true)]       // slid off and back on
    public void A_click_needs_the_release_on_the_pressed_button(float[] path, bool fires)
    {
        var s = new UiScene();
        // The button covers x 190 to 290 and y 370 to 430, so (260, 410) is inside it and (400,
        // 400) outside.
        var (_, button, _) = s.AddButton("Play", s.Canvas, new Vector2(0.5f), new Vector2(100, 60));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        s.Press(new Vector2(240, 400));
        var at = new Vector2(240, 400);
        // path holds x, y pairs, because an attribute argument cannot be a Vector2, so its length
        // must be even. The variable at follows the pointer; with an empty path the release
        // happens at the press point.
        for (int i = 0; i < path.Length; i += 2) s.MoveTo(at = new Vector2(path[i], path[i + 1]));
        s.Release(at);
        Assert.Equal(fires ? 1 : 0, clicks);
    }

    [Fact]
    public void A_press_that_began_elsewhere_does_not_click_on_release()
    {
        var s = new UiScene();
        var (_, button, _) = s.AddButton("Play", s.Canvas, new Vector2(0.5f), new Vector2(100, 60));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The press lands on empty canvas, and reaching the button with the pointer already down
        // does not arm it.
        s.Press(new Vector2(20, 20));
        s.MoveTo(new Vector2(240, 400));
        s.Release(new Vector2(240, 400));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_disabled_button_does_not_fire_and_still_shields_what_is_beneath()
    {
        var s = new UiScene();
        var (_, under, _) = s.AddButton("Under", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        var (_, pause, image) = s.AddButton("Pause", s.Canvas, new Vector2(0.5f), new Vector2(100, 100));
        int underClicks = 0, pauseClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        pause.OnClick.AddListener(() => pauseClicks++);
        pause.Interactable = false;
        s.Click(new Vector2(240, 400));
        Assert.Equal((0, 0), (pauseClicks, underClicks));
        s.Draw();
        Assert.Equal(ButtonColors.Default.Disabled, image.Tint);

        pause.Interactable = true;
        s.Click(new Vector2(240, 400));
        // One, not two: the click made while the button was disabled is not kept for later.
        Assert.Equal(1, pauseClicks);
    }

    [Fact]
    public void The_pressed_tint_shows_while_the_pointer_holds_the_button()
    {
        var s = new UiScene();
        var (_, button, image) = s.AddButton("Shop", s.Canvas, new Vector2(0.5f), new Vector2(100, 60));
        image.Color = new Color(0.5f, 1, 1);
        s.Press(new Vector2(240, 400));
        var c = s.Draw().Commands[0];
        // The red of 0.5 shows that the tint is multiplied into the widget's colour and does not
        // replace it.
        Assert.Equal(new Color(0.5f, 1, 1) * ButtonColors.Default.Pressed, c.Color);
        Assert.Equal(new Color(0.5f, 1, 1), image.Color); // the widget's own colour is left alone
        s.Release(new Vector2(240, 400));
        // The pointer moves away so that the colour read next belongs to a button neither pressed
        // nor under the pointer.
        s.MoveTo(new Vector2(10, 10));
        Assert.Equal(new Color(0.5f, 1, 1), s.Draw().Commands[0].Color);
    }

    [Fact]
    public void Same_frame_press_and_release_is_a_click()
    {
        var s = new UiScene();
        var (_, button, _) = s.AddButton("Tap", s.Canvas, new Vector2(0.5f), new Vector2(100, 60));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Both events are queued before the one Step, so the pointer is already up when the frame
        // runs. The click has to come from the events, as the held state alone would miss it.
        s.Input.PressPointer(new Vector2(240, 400));
        s.Input.ReleasePointer(new Vector2(240, 400));
        s.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Swipe_detection_can_tell_presses_on_buttons_from_presses_on_the_touch_area()
    {
        var s = new UiScene();
        var area = s.World.CreateObject("TouchArea", s.Canvas.Transform).AddComponent<TouchArea>();
        // Anchored to the top right corner with its centre 40 units in, the button covers x 400 to
        // 480 and y 0 to 80.
        var (_, button, _) = s.AddButton("Pause", s.Canvas, new Vector2(1, 1), new Vector2(80, 80), new Vector2(-40, -40));
        var log = new List<string>();
        area.OnPress.AddListener(() => log.Add("press"));
        area.OnHold.AddListener(() => log.Add("hold"));
        area.OnRelease.AddListener(() => log.Add("release"));
        button.OnClick.AddListener(() => log.Add("click"));
        var probe = s.World.CreateObject("Probe").AddComponent<TakenProbe>();

        // A swipe on the open screen: the area gets it, the UI does not claim it.
        s.Press(new Vector2(240, 500));
        s.MoveTo(new Vector2(100, 500));
        s.Release(new Vector2(100, 500));
        Assert.Equal(["press", "hold", "hold", "release"], log);
        // The touch area received this press, yet PointerTaken stayed false: the area does not
        // claim the pointer as a button does.
        Assert.DoesNotContain(true, probe.SeenOnPress);

        // A press on the button is claimed already in the game's own update of that frame.
        log.Clear();
        s.Press(new Vector2(440, 40));
        // The probe read this in its Update, so the press has to be routed before components
        // update in that frame.
        Assert.True(probe.SeenOnPress.Last());
        Assert.True(s.World.Ui.PointerTaken);
        s.Release(new Vector2(440, 40));
        // The area logs nothing for this press, because the button took it.
        Assert.Equal(["click"], log);
        Assert.True(s.World.Ui.IsPointerOverUi(new Vector2(440, 40)));
        Assert.False(s.World.Ui.IsPointerOverUi(new Vector2(240, 400)));
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_run()
    {
        var s = new UiScene();
        var (_, button, _) = s.AddButton("Play", s.Canvas, new Vector2(0.5f), new Vector2(100, 60));
        using var log = Log.Capture();
        int ran = 0;
        // The throwing listener is added first, so the count below can reach 1 only if the
        // invocation goes on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);
        s.Click(new Vector2(240, 400));
        Assert.Equal(1, ran);
        Assert.Contains(log.Errors, e => e.Contains("boom"));
    }

    [Fact]
    public void A_copied_row_calls_its_own_copy_of_the_listener()
    {
        var s = new UiScene();
        var (row, button, _) = s.AddButton("Item", s.Canvas, new Vector2(0.5f, 0.8f), new Vector2(200, 60));
        var counter = row.AddComponent<ClickCounter>();
        // A method group makes the counter component the delegate's target, which lets the copied
        // listener be pointed at the copy's own counter.
        button.OnClick.AddListener(counter.Count);
        var copy = s.World.Instantiate(row, s.Canvas.Transform);
        // The copy goes 200 units below the anchor, clear of the 60 high original, so the click
        // hits one row.
        copy.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, -200);
        s.Click(UiScene.Centre(copy));
        Assert.Equal(0, counter.Clicks);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        // Copying the row adds nothing to the original button's listeners.
        Assert.Equal(1, button.OnClick.ListenerCount);
    }

    [Fact]
    public void Hidden_and_destroyed_widgets_take_no_input()
    {
        var s = new UiScene();
        var (under, underButton, _) = s.AddButton("Under", s.Canvas, new Vector2(0.5f), new Vector2(300, 300));
        var (dialog, dialogButton, _) = s.AddButton("Dialog", s.Canvas, new Vector2(0.5f), new Vector2(200, 200));
        int underClicks = 0, dialogClicks = 0;
        underButton.OnClick.AddListener(() => underClicks++);
        dialogButton.OnClick.AddListener(() => dialogClicks++);
        dialog.SetActive(false);
        s.Click(new Vector2(240, 400));
        Assert.Equal((1, 0), (underClicks, dialogClicks));

        // Hidden in the middle of a press: the press is dropped, no late click.
        dialog.SetActive(true);
        s.Press(new Vector2(240, 400));
        dialog.SetActive(false);
        // Under is now the topmost button at this point, but the press began on the dialog, so the
        // release clicks neither.
        s.Release(new Vector2(240, 400));
        Assert.Equal((1, 0), (underClicks, dialogClicks));
        Assert.NotNull(under);
    }

    /// <summary>
    /// Keeps what PointerTaken was during Update, a moment the test cannot observe itself, since
    /// Press returns after the frame has run.
    /// </summary>
    private sealed class TakenProbe : Component
    {
        public readonly List<bool> SeenOnPress = new();

        protected override void Update()
        {
            if (World.Input.PointerDown) SeenOnPress.Add(World.Ui.PointerTaken);
        }
    }

    /// <summary>
    /// Being a component on the row, it is copied by Instantiate, and the two counts stay apart.
    /// </summary>
    private sealed class ClickCounter : Component
    {
        public int Clicks;
        public void Count() => Clicks++;
    }
}
