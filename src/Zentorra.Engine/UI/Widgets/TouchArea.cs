namespace Zentorra.Engine;

/// <summary>
/// An invisible area (usually full screen, beneath the buttons) that reports the presses no
/// widget above it took: press, hold every frame while held (the press frame included) and
/// release, wherever the pointer is by then. Read the positions from the input state. Presses
/// here are the game's, so <see cref="UiSystem.PointerTaken"/> stays false for them.
/// </summary>
public class TouchArea : PointerHandler
{
    private UiEvent onPress = new(), onHold = new(), onRelease = new();

    public UiEvent OnPress => onPress;
    public UiEvent OnHold => onHold;
    public UiEvent OnRelease => onRelease;

    public bool IsHeld { get; private set; }

    internal override bool CountsAsUi => false;

    internal override void PointerDown(in UiPointer pointer)
    {
        IsHeld = true;
        onPress.Invoke();
    }

    internal override void PointerHeld(in UiPointer pointer, bool over) => onHold.Invoke();

    internal override void PointerUp(in UiPointer pointer, bool over)
    {
        IsHeld = false;
        onRelease.Invoke();
    }

    internal override void PointerCancel() => IsHeld = false;

    // Hidden mid-press: the press is dropped without a release, as no widget gets events while hidden.
    protected override void OnDisable() => IsHeld = false;

    protected internal override void OnCloned(CloneMap map)
    {
        onPress = onPress.CopyFor(map);
        onHold = onHold.CopyFor(map);
        onRelease = onRelease.CopyFor(map);
        IsHeld = false;
    }
}
