namespace Zentorra.Engine;

/// <summary>
/// Turns keys and the gamepad into the gestures of the touch screen, so every device plays the
/// same way: arrow keys and WASD swipe, Space double-taps, Enter and the pad's face buttons tap,
/// Escape and the pad's Back button are the back key; the pad's stick and d-pad swipe. The stick
/// swipes once each time it is pushed out of the middle, like a finger that has to lift again.
/// Mouse drags and clicks need no mapping: the pointer already is the touch.
/// </summary>
internal sealed class GestureMapper
{
    // A push past this much counts as a swipe; the stick must come back inside the inner zone first.
    public const float StickSwipe = 0.6f;
    public const float StickRearm = 0.3f;

    private bool stickArmed = true;

    public void Map(InputState input)
    {
        // While a text field has the keyboard, letters, Space and Enter are typing.
        bool keys = !input.TextFocus;
        var swipe = keys ? FromKeys(input) : SwipeDirection.None;
        if (swipe == SwipeDirection.None) swipe = FromDPad(input);
        var fromStick = FromStick(input);
        if (swipe == SwipeDirection.None) swipe = fromStick;
        bool tap = keys && input.KeyPressed(Key.Enter) || input.ButtonPressed(GamepadButton.South) || input.ButtonPressed(GamepadButton.East)
            || input.ButtonPressed(GamepadButton.West) || input.ButtonPressed(GamepadButton.North);
        bool back = input.KeyPressed(Key.Escape) || input.ButtonPressed(GamepadButton.Back);
        input.SetGestures(swipe, tap, keys && input.KeyPressed(Key.Space), back);
    }

    private static SwipeDirection FromKeys(InputState input)
    {
        if (input.KeyPressed(Key.Left) || input.KeyPressed(Key.A)) return SwipeDirection.Left;
        if (input.KeyPressed(Key.Right) || input.KeyPressed(Key.D)) return SwipeDirection.Right;
        if (input.KeyPressed(Key.Up) || input.KeyPressed(Key.W)) return SwipeDirection.Up;
        if (input.KeyPressed(Key.Down) || input.KeyPressed(Key.S)) return SwipeDirection.Down;
        return SwipeDirection.None;
    }

    private static SwipeDirection FromDPad(InputState input)
    {
        if (input.ButtonPressed(GamepadButton.DPadLeft)) return SwipeDirection.Left;
        if (input.ButtonPressed(GamepadButton.DPadRight)) return SwipeDirection.Right;
        if (input.ButtonPressed(GamepadButton.DPadUp)) return SwipeDirection.Up;
        if (input.ButtonPressed(GamepadButton.DPadDown)) return SwipeDirection.Down;
        return SwipeDirection.None;
    }

    private SwipeDirection FromStick(InputState input)
    {
        var stick = input.GamepadConnected ? input.GamepadStick : default;
        float reach = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (reach < StickRearm) stickArmed = true;
        if (!stickArmed || reach < StickSwipe) return SwipeDirection.None;
        stickArmed = false;
        // Up is positive on the stick; a diagonal goes to the axis pushed further, up/down on a tie.
        if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) return stick.X < 0 ? SwipeDirection.Left : SwipeDirection.Right;
        return stick.Y > 0 ? SwipeDirection.Up : SwipeDirection.Down;
    }
}
