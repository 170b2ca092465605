using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Stacks its active children (each with a RectTransform, at its own size) top to bottom or
/// left to right, with spacing and padding, and scrolls them by drag or wheel. The children's
/// anchors are set to the list's top left; the list clips them to its rectangle.
/// <see cref="ScrollPosition"/> is how far the content has moved from its start, in reference
/// units, kept between 0 and <see cref="MaxScroll"/>.
/// </summary>
public class ScrollList : PointerHandler
{
    private float scroll;
    private Vector2 lastPointer;
    private bool laidOut;

    public ScrollAxis Axis { get; set; }
    public float Spacing { get; set; }
    public Padding Padding { get; set; }

    /// <summary>Reference units moved by one wheel notch.</summary>
    public float WheelStep { get; set; } = 40f;

    public bool Draggable { get; set; } = true;

    public float ScrollPosition
    {
        get => scroll;
        set
        {
            scroll = Math.Clamp(float.IsNaN(value) ? 0 : value, 0, MaxScroll);
            // Rows move at once, so rectangles read before the next frame already show the scroll.
            if (laidOut) Arrange(Frame);
        }
    }

    /// <summary>Length of the stacked children with padding, from the last layout.</summary>
    public float ContentSize { get; private set; }

    /// <summary>Length of the visible area, from the last layout.</summary>
    public float ViewportSize { get; private set; }

    public float MaxScroll => Math.Max(0, ContentSize - ViewportSize);

    internal override bool TakesDrags => Draggable;

    internal override void PointerDown(in UiPointer pointer) => lastPointer = pointer.PressPosition;

    internal override void PointerHeld(in UiPointer pointer, bool over)
    {
        if (!Draggable) return;
        var delta = Frame.ToLocalDirection(pointer.Position - lastPointer);
        lastPointer = pointer.Position;
        // Content follows the finger: dragging up moves further into the list, as does dragging left.
        float moved = Axis == ScrollAxis.Vertical ? delta.Y : -delta.X;
        ScrollPosition = scroll + moved;
    }

    internal override bool Wheel(float amount)
    {
        if (MaxScroll <= 0) return false;
        ScrollPosition = scroll - amount * WheelStep;
        return true;
    }

    /// <summary>Places the children for a viewport of the given frame; runs in every layout pass before they are laid out.</summary>
    internal void Arrange(in UiFrame frame)
    {
        laidOut = true;
        bool vertical = Axis == ScrollAxis.Vertical;
        var pad = Padding;
        float cursor = vertical ? pad.Top : pad.Left;
        int placed = 0;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (placed++ > 0) cursor += Spacing;
            cursor += vertical ? rt.SizeDelta.Y : rt.SizeDelta.X;
        }
        ContentSize = cursor + (vertical ? pad.Bottom : pad.Right);
        ViewportSize = vertical ? frame.Size.Y : frame.Size.X;
        scroll = Math.Clamp(scroll, 0, MaxScroll);

        cursor = (vertical ? pad.Top : pad.Left) - scroll;
        placed = 0;
        var topLeft = new Vector2(0, 1);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            if (placed++ > 0) cursor += Spacing;
            var size = rt.SizeDelta;
            var pivot = rt.Pivot;
            rt.AnchorMin = topLeft;
            rt.AnchorMax = topLeft;
            if (vertical)
            {
                rt.AnchoredPosition = new Vector2(pad.Left + pivot.X * size.X, -cursor - (1 - pivot.Y) * size.Y);
                cursor += size.Y;
            }
            else
            {
                rt.AnchoredPosition = new Vector2(cursor + pivot.X * size.X, -pad.Top - (1 - pivot.Y) * size.Y);
                cursor += size.X;
            }
        }
    }
}
