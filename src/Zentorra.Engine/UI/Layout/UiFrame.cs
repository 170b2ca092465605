using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A laid-out widget: its size in its own units, its pivot, where the pivot lands on the
/// window and how many window pixels one local unit covers on each axis.
/// </summary>
internal readonly struct UiFrame(Vector2 pivotPixel, Vector2 scale, Vector2 size, Vector2 pivot)
{
    public Vector2 PivotPixel { get; } = pivotPixel;
    public Vector2 Scale { get; } = scale;
    public Vector2 Size { get; } = size;
    public Vector2 Pivot { get; } = pivot;

    public RectF ScreenRect => new(
        PivotPixel.X - Pivot.X * Size.X * Scale.X,
        PivotPixel.Y - (1 - Pivot.Y) * Size.Y * Scale.Y,
        Size.X * Scale.X,
        Size.Y * Scale.Y);

    /// <summary>The whole canvas: the window, measured in reference units at the given scale.</summary>
    public static UiFrame Root(float windowWidth, float windowHeight, float scale) =>
        new(new Vector2(windowWidth / 2, windowHeight / 2), new Vector2(scale), new Vector2(windowWidth / scale, windowHeight / scale), new Vector2(0.5f));

    /// <summary>The frame of a child placed by its RectTransform; without one the child fills this frame.</summary>
    public UiFrame Child(RectTransform? rect, Vector3 localScale)
    {
        var childScale = Scale * new Vector2(MathF.Abs(localScale.X), MathF.Abs(localScale.Y));
        if (rect == null) return new UiFrame(PivotPixel, childScale, Size, Pivot);
        var min = -Pivot * Size;
        var anchorMin = min + rect.AnchorMin * Size;
        var anchorMax = min + rect.AnchorMax * Size;
        var size = Vector2.Max(Vector2.Zero, anchorMax - anchorMin + rect.SizeDelta);
        var local = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
        var pixel = PivotPixel + new Vector2(local.X * Scale.X, -local.Y * Scale.Y);
        return new UiFrame(pixel, childScale, size, rect.Pivot);
    }

    /// <summary>Window position of a point given in local units relative to the pivot (y up).</summary>
    public Vector2 ToScreen(Vector2 local) => PivotPixel + new Vector2(local.X * Scale.X, -local.Y * Scale.Y);

    /// <summary>Local units relative to the pivot (y up) of a window position.</summary>
    public Vector2 ToLocal(Vector2 screen) => new(
        Scale.X == 0 ? 0 : (screen.X - PivotPixel.X) / Scale.X,
        Scale.Y == 0 ? 0 : (PivotPixel.Y - screen.Y) / Scale.Y);
}
