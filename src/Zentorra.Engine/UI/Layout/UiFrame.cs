using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A laid-out widget: its size and pivot in its own units, and the map from those units
/// (relative to the pivot, y up) to window pixels. The map carries every offset, turn and scale
/// of the widget and the widgets above it. While nothing above is turned the map is only a scale
/// and a move (<see cref="AxisAligned"/>), and the rectangles below are exact window rectangles.
/// </summary>
internal readonly struct UiFrame
{
    private readonly Matrix3x2 toWindow;

    private UiFrame(Matrix3x2 toWindow, Vector2 size, Vector2 pivot, bool axisAligned)
    {
        this.toWindow = toWindow;
        Size = size;
        Pivot = pivot;
        AxisAligned = axisAligned;
    }

    public Vector2 Size { get; }
    public Vector2 Pivot { get; }

    /// <summary>True while no widget on the way down is turned: the widget is an upright rectangle on the window.</summary>
    public bool AxisAligned { get; }

    /// <summary>Local units (relative to the pivot, y up) to window pixels.</summary>
    public Matrix3x2 ToWindow => toWindow;

    /// <summary>Where the pivot lands on the window.</summary>
    public Vector2 PivotPixel => toWindow.Translation;

    /// <summary>Window pixels covered by one local unit along each of the widget's own axes.</summary>
    public Vector2 Scale => AxisAligned
        ? new Vector2(toWindow.M11, -toWindow.M22)
        : new Vector2(new Vector2(toWindow.M11, toWindow.M12).Length(), new Vector2(toWindow.M21, toWindow.M22).Length());

    /// <summary>
    /// The widget as an upright rectangle of window pixels around its pivot, before any turn:
    /// widgets emit their commands in this space, and <see cref="DrawTransform"/> turns it into place.
    /// </summary>
    public RectF DrawRect
    {
        get
        {
            var p = PivotPixel;
            var s = Scale;
            return new RectF(p.X - Pivot.X * Size.X * s.X, p.Y - (1 - Pivot.Y) * Size.Y * s.Y, Size.X * s.X, Size.Y * s.Y);
        }
    }

    /// <summary>Maps <see cref="DrawRect"/>'s space onto the window (identity while upright).</summary>
    public Matrix3x2 DrawTransform
    {
        get
        {
            if (AxisAligned) return Matrix3x2.Identity;
            var p = PivotPixel;
            var s = Scale;
            var linear = toWindow with { Translation = Vector2.Zero };
            var unscale = Matrix3x2.CreateScale(s.X == 0 ? 0 : 1 / s.X, s.Y == 0 ? 0 : -1 / s.Y);
            return Matrix3x2.CreateTranslation(-p) * unscale * linear * Matrix3x2.CreateTranslation(p);
        }
    }

    /// <summary>The widget's rectangle on the window in pixels, origin top left; a turned widget gives the box around it.</summary>
    public RectF ScreenRect => AxisAligned ? DrawRect : BoundsOf(DrawRect);

    /// <summary>The upright box, in window pixels, around a rectangle given in <see cref="DrawRect"/>'s space.</summary>
    public RectF BoundsOf(RectF drawSpace)
    {
        if (AxisAligned) return drawSpace;
        var m = DrawTransform;
        var a = Vector2.Transform(new Vector2(drawSpace.X, drawSpace.Y), m);
        var b = Vector2.Transform(new Vector2(drawSpace.XMax, drawSpace.Y), m);
        var c = Vector2.Transform(new Vector2(drawSpace.XMax, drawSpace.YMax), m);
        var d = Vector2.Transform(new Vector2(drawSpace.X, drawSpace.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Whether a window position lies on the widget as drawn (turned, scaled and moved).</summary>
    public bool Contains(Vector2 screen)
    {
        if (AxisAligned) return DrawRect.Contains(screen);
        if (!TryToLocal(screen, out var local)) return false;
        var min = -Pivot * Size;
        return local.X >= min.X && local.X <= min.X + Size.X && local.Y >= min.Y && local.Y <= min.Y + Size.Y;
    }

    /// <summary>The whole canvas: the window, measured in reference units at the given scale.</summary>
    public static UiFrame Root(float windowWidth, float windowHeight, float scale) =>
        new(new Matrix3x2(scale, 0, 0, -scale, windowWidth / 2, windowHeight / 2), new Vector2(windowWidth / scale, windowHeight / scale), new Vector2(0.5f), true);

    /// <summary>
    /// The frame of a child placed by its RectTransform: at its anchors, pivot and anchored
    /// position, then moved by its offset, turned by its rotation and scaled by the transform's
    /// local scale, all around its pivot. Without a RectTransform the child fills this frame.
    /// </summary>
    public UiFrame Child(RectTransform? rect, Vector3 localScale)
    {
        float sx = MathF.Abs(localScale.X), sy = MathF.Abs(localScale.Y);
        if (rect == null) return new UiFrame(Place(sx, sy, 0, Vector2.Zero), Size, Pivot, AxisAligned);
        var min = -Pivot * Size;
        var anchorMin = min + rect.AnchorMin * Size;
        var anchorMax = min + rect.AnchorMax * Size;
        var size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + rect.SizeDelta);
        var local = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition + rect.Offset;
        float degrees = rect.Rotation % 360f;
        return new UiFrame(Place(sx, sy, degrees, local), size, rect.Pivot, AxisAligned && degrees == 0);
    }

    // scale × turn × move, then this frame's map, written out: layout runs for every widget every frame.
    private Matrix3x2 Place(float sx, float sy, float degrees, Vector2 local)
    {
        var p = toWindow;
        float a11 = sx, a12 = 0, a21 = 0, a22 = sy;
        if (degrees != 0)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathUtil.Deg2Rad);
            a11 = sx * cos; a12 = sx * sin; a21 = -sy * sin; a22 = sy * cos;
        }
        return new Matrix3x2(
            a11 * p.M11 + a12 * p.M21, a11 * p.M12 + a12 * p.M22,
            a21 * p.M11 + a22 * p.M21, a21 * p.M12 + a22 * p.M22,
            local.X * p.M11 + local.Y * p.M21 + p.M31, local.X * p.M12 + local.Y * p.M22 + p.M32);
    }

    /// <summary>Window position of a point given in local units relative to the pivot (y up).</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, toWindow);

    /// <summary>Local units relative to the pivot (y up) of a window position (zero when the widget is squashed flat).</summary>
    public Vector2 ToLocal(Vector2 screen) => TryToLocal(screen, out var local) ? local : Vector2.Zero;

    /// <summary>A movement on the window in the widget's local units (y up).</summary>
    public Vector2 ToLocalDirection(Vector2 screenDelta)
    {
        var linear = toWindow with { Translation = Vector2.Zero };
        return Matrix3x2.Invert(linear, out var inverse) ? Vector2.TransformNormal(screenDelta, inverse) : Vector2.Zero;
    }

    private bool TryToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(toWindow, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }
}
