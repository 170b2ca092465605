/*
 * Polls the window library and passes the results on as calls to an InputState. Read handles
 * pointer, wheel, keys, typed characters and gamepad in that order, translating keys and buttons
 * through two tables of pairs. Presses and releases are edges the library reports for the current
 * frame, so Read belongs once in each frame. Only the last mouse position is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PadButton = Raylib_cs.GamepadButton;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Copies what the window saw since the last frame into the world's input: the mouse as the
/// pointer, keys, typed characters, the wheel and the first gamepad. F11 also switches full screen.
/// </summary>
internal sealed class InputReader
{
    private const int Pad = 0;
    private const float StickDeadZone = 0.2f;

    private static readonly (KeyboardKey from, Key to)[] Keys = BuildKeys();

    private static readonly (PadButton from, GamepadButton to)[] Buttons =
    [
        (PadButton.RightFaceDown, GamepadButton.South), (PadButton.RightFaceRight, GamepadButton.East),
        (PadButton.RightFaceLeft, GamepadButton.West), (PadButton.RightFaceUp, GamepadButton.North),
        (PadButton.LeftFaceUp, GamepadButton.DPadUp), (PadButton.LeftFaceDown, GamepadButton.DPadDown),
        (PadButton.LeftFaceLeft, GamepadButton.DPadLeft), (PadButton.LeftFaceRight, GamepadButton.DPadRight),
        (PadButton.LeftTrigger1, GamepadButton.LeftShoulder), (PadButton.RightTrigger1, GamepadButton.RightShoulder),
        (PadButton.MiddleRight, GamepadButton.Start), (PadButton.MiddleLeft, GamepadButton.Back),
    ];

    /// <summary>
    /// NaN equals nothing, so a first Read without a click counts as a move and reports where the
    /// mouse is.
    /// </summary>
    private Vector2 lastMouse = new(float.NaN, float.NaN);

    public void Read(InputState input)
    {
        var mouse = GetMousePosition();
        if (IsMouseButtonPressed(MouseButton.Left)) input.PressPointer(mouse);
        else if (IsMouseButtonReleased(MouseButton.Left)) input.ReleasePointer(mouse);
        // Only a mouse that moved moves the pointer: a still one leaves where another writer
        // (the bot's tap) put it.
        else if (mouse != lastMouse) input.MovePointer(mouse);
        lastMouse = mouse;

        float wheel = GetMouseWheelMove();
        if (wheel != 0) input.AddScroll(wheel);

        foreach (var (from, to) in Keys)
        {
            if (IsKeyPressed(from)) input.PressKey(to);
            else if (IsKeyReleased(from)) input.ReleaseKey(to);
        }
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();

        // The library queues typed characters and returns 0 once the queue is empty, so this
        // drains it.
        for (int c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c < 0x10000) input.Type((char)c);
            else
            {
                // A code point past 0xFFFF does not fit one char and goes in as a surrogate pair:
                // 0x1F600 leaves v = 0xF600, giving 0xD83D, then 0xDE00.
                int v = c - 0x10000;
                input.Type((char)(0xD800 + (v >> 10)));
                input.Type((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        bool connected = IsGamepadAvailable(Pad);
        var stick = Vector2.Zero;
        if (connected)
        {
            // The pad reports down as positive; the game reads up as positive.
            stick = new Vector2(GetGamepadAxisMovement(Pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            // Beyond the dead zone the value passes unscaled: a push of 0.25 arrives as 0.25.
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            foreach (var (from, to) in Buttons)
            {
                if (IsGamepadButtonPressed(Pad, from)) input.PressButton(to);
                else if (IsGamepadButtonReleased(Pad, from)) input.ReleaseButton(to);
            }
        }
        // Runs without a pad too, so the stick returns to zero when one is unplugged.
        input.SetGamepad(connected, stick);
    }

    private static (KeyboardKey, Key)[] BuildKeys()
    {
        // Both Enter keys map to Key.Enter, so the game cannot tell them apart.
        var keys = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
        };
        // Adding i needs both enums to list these keys in the same unbroken order.
        for (int i = 0; i < 26; i++) keys.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) keys.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        for (int i = 0; i < 12; i++) keys.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return keys.ToArray();
    }
}
