/*
 * Checks how the main page turns pointer movement into swipes and double taps, with a run started
 * in a real scene. Touches go in through the inherited Press, MoveTo and Release, and results are
 * read from the page's oldSwipe and oldTap fields. Distances are meant in pixels of a 480 by 800
 * reference screen, so the tests also vary window size and sensitivity.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class PageMainGameInputTests : MainPageTest
{
    [Theory]
    // 480×800 at the default sensitivity: thresholds of 48 reference pixels on both axes.
    [InlineData(480, 800, 60, -48, 0, "")]
    [InlineData(480, 800, 60, -49, 0, "left")]
    [InlineData(480, 800, 60, 49, 0, "right")]
    [InlineData(480, 800, 60, 0, -48, "")]
    [InlineData(480, 800, 60, 0, -49, "up")]   // the window's y grows downwards: a drag towards the top is up
    [InlineData(480, 800, 60, 0, 49, "down")]
    [InlineData(480, 800, 60, 60, -60, "up")]  // a drag as far across as up counts as vertical
    [InlineData(480, 800, 60, -60, 60, "down")]
    // 1080×1920: 108 pixels across, 115.2 up and down.
    [InlineData(1080, 1920, 60, 108, 0, "")]
    [InlineData(1080, 1920, 60, 109, 0, "right")]
    [InlineData(1080, 1920, 60, 0, 115, "")]
    [InlineData(1080, 1920, 60, 0, 116, "down")]
    // Sensitivity 0 needs 60 pixels, 100 only 40.
    [InlineData(480, 800, 0, 60, 0, "")]
    [InlineData(480, 800, 0, 61, 0, "right")]
    [InlineData(480, 800, 100, 40, 0, "")]
    [InlineData(480, 800, 100, 41, 0, "right")]
    public void A_drag_swipes_only_past_the_threshold_scaled_to_the_screen(int width, int height, int sensitivity, float dx, float dy, string expected)
    {
        // Set before the scene is built so that it is in force from the start. The cases fit 60 −
        // sensitivity / 5: 60 gives 48. That is scaled per axis, so at 1080×1920 it is 48 × 2.25 =
        // 108 across and 48 × 2.4 = 115.2 up and down, and a drag must exceed it.
        Modules.valueSensitivity = sensitivity;
        BuildScene(width, height);
        StartRun();
        var from = new Vector2(width / 2f, height / 2f);

        Press(from);
        MoveTo(from + new Vector2(dx, dy));

        Assert.Equal(expected, Page.oldSwipe);
        Release();
        Assert.Equal("", Page.oldSwipe);
    }

    [Fact]
    public void A_sensitivity_changed_in_play_moves_the_thresholds_from_their_configured_values()
    {
        BuildScene();
        StartRun();
        // Going to 100 and then to 0 gives exactly 40 and 60, so a change starts from the
        // configured distances and not from the last result, which would drift.
        Modules.valueSensitivity = 100;
        Modules.UpdateValueSensitivity();
        Assert.Equal((40f, 40f), (Page.minSwipeDistX, Page.minSwipeDistY));
        Modules.valueSensitivity = 0;
        Modules.UpdateValueSensitivity();
        Assert.Equal((60f, 60f), (Page.minSwipeDistX, Page.minSwipeDistY));

        Press(new Vector2(240, 400));
        MoveTo(new Vector2(300, 400));
        Assert.Equal("", Page.oldSwipe);
        // The same touch is now 61 pixels from its start at 240, one past the limit of 60, so
        // distance is measured from the press and not from the previous move.
        MoveTo(new Vector2(301, 400));
        Assert.Equal("right", Page.oldSwipe);
    }

    [Fact]
    public void A_long_drag_left_then_up_only_changes_lane_and_the_jump_needs_a_new_touch()
    {
        BuildScene();
        StartRun();
        var from = new Vector2(240, 400);

        Press(from);
        MoveTo(from + new Vector2(-80, 0));
        Assert.Equal("left", Page.oldSwipe);
        // The first swipe uses the touch up, so the long upward drag that follows is ignored until
        // the finger is lifted.
        Assert.False(Page.firstSwipe);
        MoveTo(from + new Vector2(-80, -300));
        Assert.Equal("left", Page.oldSwipe);
        Release();

        Press(from);
        MoveTo(from + new Vector2(0, -80));
        Assert.Equal("up", Page.oldSwipe);
    }

    [Theory]
    [InlineData(4, true)]   // 0.2 s apart: the hoverboard
    [InlineData(6, false)]  // 0.3 s apart: two single taps
    public void Two_taps_close_together_in_time_and_place_are_a_double_tap(int ticksApart, bool doubleTap)
    {
        BuildScene(960, 1600);
        StartRun();
        var first = new Vector2(300, 700);
        var second = first + new Vector2(10, 0); // 5 reference pixels on a screen twice the reference

        Press(first);
        Release();
        Assert.Equal(first.X, Page.oldTap.X);
        // Two ticks are taken off the wait: 4 leaves two idle frames here and 6 leaves four.
        RunFrames(ticksApart - 2, Tick);
        Press(second);

        // A double tap moves oldTap far off the screen, so a third tap cannot pair up with the
        // second. A single tap stores its own position.
        if (doubleTap) Assert.Equal(new Vector2(-1000, -1000), Page.oldTap);
        else Assert.Equal(second.X, Page.oldTap.X);
    }

    [Fact]
    public void Taps_further_apart_than_ten_reference_pixels_are_not_a_double_tap()
    {
        BuildScene();
        StartRun();
        Press(new Vector2(100, 400));
        Release();
        // Eleven pixels away on a reference-sized screen, just over the limit of ten, and with no
        // added wait, so distance alone keeps the taps apart.
        Press(new Vector2(111, 400));
        Assert.Equal(111, Page.oldTap.X);
    }
}
