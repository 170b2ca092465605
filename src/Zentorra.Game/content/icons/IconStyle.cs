using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The shared look of the game's icons: the badge behind them and the common colours.</summary>
internal static class IconStyle
{
    /// <summary>Square icons are drawn at this size; they stay crisp from 64 to 128 pixels on screen.</summary>
    public const int Size = 128;

    public static readonly Color Outline = Color.FromBytes(40, 24, 56);
    public static readonly Color Gold = Color.FromBytes(255, 204, 40);
    public static readonly Color GoldDark = Color.FromBytes(214, 140, 20);
    public static readonly Color Silver = Color.FromBytes(222, 228, 236);
    public static readonly Color Shine = new(1, 1, 1, 0.55f);

    public static IconCanvas NewSquare() => new(Size, Size);

    /// <summary>A rounded square in a top-to-bottom blend, with a dark rim so the icon reads on any panel.</summary>
    public static void SquareBadge(IconCanvas c, Color top, Color bottom)
    {
        c.RoundedRect(3, 3, 94, 94, 22, Outline);
        c.RoundedRect(7, 7, 86, 86, 18, top, bottom);
        c.RoundedRect(14, 11, 72, 22, 11, new Color(1, 1, 1, 0.18f));
    }

    /// <summary>A round badge in a top-to-bottom blend with a dark rim.</summary>
    public static void RoundBadge(IconCanvas c, Color top, Color bottom)
    {
        c.Circle(50, 50, 47, Outline);
        c.Circle(50, 50, 43, top, bottom);
    }

    /// <summary>Points of a polygon given as x, y pairs.</summary>
    public static Vector2[] Points(params float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return points;
    }

    /// <summary>A polyline of round-ended strokes.</summary>
    public static void Strokes(IconCanvas c, float width, Color color, params float[] xy)
    {
        for (int i = 0; i + 3 < xy.Length; i += 2) c.Line(xy[i], xy[i + 1], xy[i + 2], xy[i + 3], width, color);
    }
}
