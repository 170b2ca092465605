using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// What the player did, as the game reads it. The host (or a test) writes events between
/// frames; they read as "this frame" during the next frame and the edges clear after it.
/// The pointer is the mouse on the desktop and is read like a single touch.
/// Positions are window pixels, origin at the top left.
/// </summary>
public sealed class InputState
{
    private readonly bool[] keysHeld = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] padPressed = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly bool[] padHeld = new bool[Enum.GetValues<GamepadButton>().Length];
    private readonly List<char> typed = new();
    private readonly GestureMapper gestures = new();

    public Vector2 PointerPosition { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerUp { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the player).</summary>
    public float Scroll { get; private set; }

    public Vector2 GamepadStick { get; private set; }
    public bool GamepadConnected { get; private set; }

    /// <summary>A swipe asked for this frame by the keys or the gamepad (drags of the pointer are read from the pointer).</summary>
    public SwipeDirection Swipe { get; private set; }

    /// <summary>
    /// A tap asked for this frame by Enter or a face button of the gamepad, not yet taken.
    /// Whatever acts on it calls <see cref="TakeTap"/>.
    /// </summary>
    public bool Tap { get; private set; }

    /// <summary>A double tap asked for this frame by Space.</summary>
    public bool DoubleTap { get; private set; }

    /// <summary>
    /// The back key this frame (Escape, or the gamepad's Back button), not yet taken.
    /// Whatever acts on it calls <see cref="TakeBack"/>.
    /// </summary>
    public bool Back { get; private set; }

    /// <summary>
    /// True while a text field has the keyboard (set by the UI): keys then type instead of
    /// swiping, tapping or double tapping; Escape stays the back key and the gamepad plays on.
    /// </summary>
    public bool TextFocus { get; internal set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    /// <summary>
    /// Takes this frame's back key: true for the first caller only. A page that closes on the back
    /// key would otherwise hand the same press on to the page it opens, which acts on it too.
    /// Check your own conditions first and take last, so a press you would not act on stays for the others.
    /// </summary>
    public bool TakeBack()
    {
        if (!Back) return false;
        Back = false;
        return true;
    }

    /// <summary>Takes this frame's tap gesture: true for the first caller only, as <see cref="TakeBack"/>.</summary>
    public bool TakeTap()
    {
        if (!Tap) return false;
        Tap = false;
        return true;
    }

    public bool KeyPressed(Key key) => keysPressed[(int)key];
    public bool KeyHeld(Key key) => keysHeld[(int)key];
    public bool ButtonPressed(GamepadButton button) => padPressed[(int)button];
    public bool ButtonHeld(GamepadButton button) => padHeld[(int)button];

    // ---- writers for hosts and tests ----

    public void MovePointer(Vector2 position) => PointerPosition = position;

    public void PressPointer(Vector2 position)
    {
        PointerPosition = position;
        if (!PointerHeld) PointerDown = true;
        PointerHeld = true;
    }

    public void ReleasePointer(Vector2 position)
    {
        PointerPosition = position;
        if (PointerHeld) PointerUp = true;
        PointerHeld = false;
    }

    public void PressKey(Key key)
    {
        keysPressed[(int)key] = true;
        keysHeld[(int)key] = true;
    }

    public void ReleaseKey(Key key) => keysHeld[(int)key] = false;

    public void PressButton(GamepadButton button)
    {
        padPressed[(int)button] = true;
        padHeld[(int)button] = true;
    }

    public void ReleaseButton(GamepadButton button) => padHeld[(int)button] = false;

    public void SetGamepad(bool connected, Vector2 stick)
    {
        GamepadConnected = connected;
        GamepadStick = stick;
    }

    public void AddScroll(float amount) => Scroll += amount;

    public void Type(char c) => typed.Add(c);

    /// <summary>Sets this frame's gestures directly (tests, and hosts with gestures of their own).</summary>
    public void SetGestures(SwipeDirection swipe, bool tap, bool doubleTap, bool back)
    {
        Swipe = swipe;
        Tap = tap;
        DoubleTap = doubleTap;
        Back = back;
    }

    /// <summary>Derives the gestures from the keys and the gamepad; called by the world as a frame begins.</summary>
    internal void BeginFrame()
    {
        if (Swipe == SwipeDirection.None && !Tap && !DoubleTap && !Back) gestures.Map(this);
    }

    /// <summary>Clears this frame's edges; called by the world after each frame.</summary>
    internal void EndFrame()
    {
        PointerDown = PointerUp = false;
        Swipe = SwipeDirection.None;
        Tap = DoubleTap = Back = false;
        Scroll = 0;
        Array.Clear(keysPressed);
        Array.Clear(padPressed);
        typed.Clear();
    }
}
