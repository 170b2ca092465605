namespace Zentorra.Engine;

/// <summary>
/// A widget that takes the pointer: a press that lands on a raycast target at or below it
/// belongs to the nearest handler above that target until the pointer is released.
/// </summary>
public abstract class PointerHandler : Component
{
    /// <summary>True when a press moving past the drag distance should go to this handler (sliders, scroll lists).</summary>
    internal virtual bool TakesDrags => false;

    /// <summary>Presses on touch areas belong to the game, so they do not count as taken by the UI.</summary>
    internal virtual bool CountsAsUi => true;

    internal virtual void PointerDown(in UiPointer pointer) { }

    /// <summary>Every frame while the press that began here is held, the press frame included; over tells whether the pointer is on this handler.</summary>
    internal virtual void PointerHeld(in UiPointer pointer, bool over) { }

    /// <summary>The press ended; over tells whether the pointer was still over this handler.</summary>
    internal virtual void PointerUp(in UiPointer pointer, bool over) { }

    /// <summary>A drag took the press away (a scroll list scrolling from a press on one of its buttons).</summary>
    internal virtual void PointerCancel() { }

    /// <summary>Mouse wheel over this handler: amount in notches, positive away from the player.</summary>
    internal virtual bool Wheel(float amount) => false;

    /// <summary>Laid out again every frame before input: the frame of this handler's own widget.</summary>
    internal UiFrame Frame;
}
