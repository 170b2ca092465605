/*
 * Tests how keys, gamepad buttons and the stick become swipes, taps and back gestures. A test sets
 * the raw input and calls Seen, which runs one frame and returns what a component read from the
 * input during its Update. Gestures last for a single frame, so each call to Seen uses up the
 * input before it, and the order of calls is part of each test.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Input;

public class GestureTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Runs one frame and returns the gestures the game saw during it.</summary>
    private static (SwipeDirection Swipe, bool Tap, bool DoubleTap, bool Back) Seen(World world)
    {
        // The reader is found by name and created only on the first call, so repeated calls on one
        // world share one component.
        var reader = world.FindRoot("reader")?.GetComponent<GestureReader>() ?? world.CreateObject("reader").AddComponent<GestureReader>();
        world.RunFrame(Frame);
        return reader.Last;
    }

    [Theory]
    [InlineData(Key.Left, SwipeDirection.Left)]
    [InlineData(Key.A, SwipeDirection.Left)]
    [InlineData(Key.Right, SwipeDirection.Right)]
    [InlineData(Key.D, SwipeDirection.Right)]
    [InlineData(Key.Up, SwipeDirection.Up)]
    [InlineData(Key.W, SwipeDirection.Up)]
    [InlineData(Key.Down, SwipeDirection.Down)]
    [InlineData(Key.S, SwipeDirection.Down)]
    public void Arrow_keys_and_wasd_swipe_once_per_press(Key key, SwipeDirection expected)
    {
        var world = new World();
        world.Input.PressKey(key);
        Assert.Equal(expected, Seen(world).Swipe);
        // The key was never released, so a second frame sees it as held and must not report
        // another swipe.
        Assert.Equal(SwipeDirection.None, Seen(world).Swipe); // held, not pressed again
    }

    [Fact]
    public void Space_double_taps_enter_and_face_buttons_tap_escape_and_back_are_the_back_key()
    {
        var world = new World();
        world.Input.PressKey(Key.Space);
        Assert.True(Seen(world).DoubleTap);
        world.Input.PressKey(Key.Enter);
        Assert.True(Seen(world).Tap);
        world.Input.PressButton(GamepadButton.South);
        Assert.True(Seen(world).Tap);
        world.Input.PressKey(Key.Escape);
        Assert.True(Seen(world).Back);
        world.Input.PressButton(GamepadButton.Back);
        Assert.True(Seen(world).Back);
        // None of the keys or buttons has been released, yet a frame without a new press reports
        // nothing.
        Assert.Equal((SwipeDirection.None, false, false, false), Seen(world));
    }

    [Fact]
    public void The_stick_swipes_once_per_push_and_must_come_back_to_the_middle_first()
    {
        var world = new World();
        world.Input.SetGamepad(true, new Vector2(-0.9f, 0.2f));
        // The axis with the larger size decides: 0.9 to the left outweighs 0.2 up.
        Assert.Equal(SwipeDirection.Left, Seen(world).Swipe);
        Assert.Equal(SwipeDirection.None, Seen(world).Swipe); // still pushed
        world.Input.SetGamepad(true, new Vector2(0.4f, 0f));
        Assert.Equal(SwipeDirection.None, Seen(world).Swipe); // between the zones: not re-armed
        world.Input.SetGamepad(true, Vector2.Zero);
        // The result isn't needed but the frame is: the stick must be seen at rest before the next
        // push counts.
        Seen(world);
        // Here 0.7 upwards beats 0.5 to the right, and positive y means up.
        world.Input.SetGamepad(true, new Vector2(0.5f, 0.7f));
        Assert.Equal(SwipeDirection.Up, Seen(world).Swipe);
        // The stick is still held upwards and already spent, so the D-pad press alone decides this
        // frame.
        world.Input.PressButton(GamepadButton.DPadDown);
        Assert.Equal(SwipeDirection.Down, Seen(world).Swipe);
    }

    [Fact]
    public void Gestures_set_by_a_test_are_kept_for_that_frame()
    {
        var world = new World();
        // Set before the frame runs, with no key or button behind it; the frame's own input
        // handling must not wipe it before Update reads it, and the next frame must clear it.
        world.Input.SetGestures(SwipeDirection.Right, tap: false, doubleTap: true, back: false);
        Assert.Equal((SwipeDirection.Right, false, true, false), Seen(world));
        Assert.Equal((SwipeDirection.None, false, false, false), Seen(world));
    }

    private sealed class GestureReader : Component
    {
        public (SwipeDirection, bool, bool, bool) Last;

        /// <summary>
        /// Copied during Update, while the gestures are valid, so that the test can check them
        /// after the frame.
        /// </summary>
        protected override void Update() => Last = (World.Input.Swipe, World.Input.Tap, World.Input.DoubleTap, World.Input.Back);
    }
}
