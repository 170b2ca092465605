using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Where a widget sits inside its parent's rectangle, in reference units (the 480×800 frame),
/// y up. The anchors are fractions of the parent's rectangle (0,0 bottom left, 1,1 top right);
/// when both anchors meet the widget has the size <see cref="SizeDelta"/>, when they differ it
/// stretches between them and SizeDelta is added to the stretched size. The pivot (a fraction
/// of the widget's own size) is the point placed at the anchors plus <see cref="AnchoredPosition"/>,
/// and the point the transform's local scale grows around. <see cref="Offset"/> and
/// <see cref="Rotation"/> move and turn the widget as drawn (and as hit by the pointer) without
/// changing the layout of anything beside it: clips slide and turn dialogs through them.
/// Children take on their parents' offset, turn and scale. The transform's 3D rotation is not
/// used by widgets. An object without a RectTransform under a canvas fills its parent.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    public Vector2 AnchoredPosition { get; set; }

    private Vector2 offset;
    private float rotation;

    /// <summary>Added to the laid-out position, in the parent's reference units; for motion, not layout.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The offset of '{Name}' must be finite.");
            offset = value;
        }
    }

    /// <summary>Turn in degrees, counter-clockwise on the screen, around the pivot.</summary>
    public float Rotation
    {
        get => rotation;
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, $"The rotation of '{Name}' must be finite.");
            rotation = value;
        }
    }

    /// <summary>The widget's own rectangle in its local units, relative to the pivot (y up).</summary>
    public RectF Rect
    {
        get
        {
            var frame = UiLayout.FrameOf(SceneObject);
            return new RectF(-frame.Pivot.X * frame.Size.X, -frame.Pivot.Y * frame.Size.Y, frame.Size.X, frame.Size.Y);
        }
    }

    /// <summary>The widget's rectangle on the window, in pixels, origin top left (for a turned widget, the upright box around it).</summary>
    public RectF ScreenRect => UiLayout.FrameOf(SceneObject).ScreenRect;

    /// <summary>Sets all four values at once so the widget fills its parent, inset by the given margins.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(left * (1 - Pivot.X) - right * Pivot.X, bottom * (1 - Pivot.Y) - top * Pivot.Y);
    }

    /// <summary>Changes the size along the current anchors so the rectangle becomes width × height.</summary>
    public void SetSize(float width, float height)
    {
        var parent = UiLayout.ParentSize(SceneObject);
        var stretch = (AnchorMax - AnchorMin) * parent;
        SizeDelta = new Vector2(width - stretch.X, height - stretch.Y);
    }

    /// <summary>Places a fixed-size widget at the anchor point (both anchors set to it).</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }
}
