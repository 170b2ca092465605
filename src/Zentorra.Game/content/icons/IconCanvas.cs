using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A small raster painter for the game's icons. Shapes are given in design units (a square icon
/// is drawn on a 100-unit grid whatever its pixel size) and measured by their signed distance, so
/// every edge is anti-aliased over one pixel. Shapes are laid over each other in the order drawn.
/// </summary>
public sealed class IconCanvas
{
    private readonly float[] rgba;
    private Func<Vector2, float>? clip;

    /// <param name="width">Width in pixels.</param>
    /// <param name="height">Height in pixels.</param>
    /// <param name="unitsWide">How many design units span the width; the height follows at the same scale.</param>
    public IconCanvas(int width, int height, float unitsWide = 100f)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An icon needs a positive size.");
        if (!float.IsFinite(unitsWide) || unitsWide <= 0) throw new ArgumentOutOfRangeException(nameof(unitsWide), unitsWide, "The design grid needs a positive width.");
        Width = width;
        Height = height;
        PixelsPerUnit = width / unitsWide;
        rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Height of the canvas in design units.</summary>
    public float UnitsHigh => Height / PixelsPerUnit;

    /// <summary>Later shapes are drawn only inside this rounded rectangle (null: everywhere).</summary>
    public void ClipToRoundedRect(float x, float y, float w, float h, float radius) =>
        clip = p => RoundedRectDistance(p, x, y, w, h, radius);

    public void ClearClip() => clip = null;

    public void Circle(float cx, float cy, float r, Color color, Color? bottom = null) =>
        Fill(cx - r, cy - r, cx + r, cy + r, p => Vector2.Distance(p, new Vector2(cx, cy)) - r, color, bottom);

    public void Ring(float cx, float cy, float r, float width, Color color) =>
        Fill(cx - r - width, cy - r - width, cx + r + width, cy + r + width,
            p => MathF.Abs(Vector2.Distance(p, new Vector2(cx, cy)) - r) - width / 2, color, null);

    public void RoundedRect(float x, float y, float w, float h, float radius, Color color, Color? bottom = null) =>
        Fill(x, y, x + w, y + h, p => RoundedRectDistance(p, x, y, w, h, radius), color, bottom);

    public void Rect(float x, float y, float w, float h, Color color) => RoundedRect(x, y, w, h, 0, color);

    /// <summary>A stroke with round ends from one point to another.</summary>
    public void Line(float x0, float y0, float x1, float y1, float width, Color color)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        float half = width / 2;
        Fill(MathF.Min(x0, x1) - half, MathF.Min(y0, y1) - half, MathF.Max(x0, x1) + half, MathF.Max(y0, y1) + half,
            p => SegmentDistance(p, a, b) - half, color, null);
    }

    /// <summary>A filled polygon (even-odd rule), points in order around it.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color, Color? bottom = null)
    {
        if (points.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(points));
        var copy = points.ToArray();
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in copy)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        Fill(x0, y0, x1, y1, p => PolygonDistance(p, copy), color, bottom);
    }

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up.</summary>
    public void Star(float cx, float cy, float outer, float inner, int points, Color color, float turnDegrees = 0)
    {
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float angle = (turnDegrees - 90f) * MathF.PI / 180f + i * MathF.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            corners[i] = new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
        }
        Polygon(corners, color);
    }

    /// <summary>The picture as a texture: RGBA bytes, rows from the top.</summary>
    public Texture2D ToTexture(string name)
    {
        var bytes = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i++) bytes[i] = (byte)Math.Clamp((int)MathF.Round(rgba[i] * 255f), 0, 255);
        return new Texture2D(Width, Height, bytes) { Name = name };
    }

    public Sprite ToSprite(string name) => new(name, ToTexture(name));

    private void Fill(float ux0, float uy0, float ux1, float uy1, Func<Vector2, float> distance, Color top, Color? bottom)
    {
        float scale = PixelsPerUnit;
        // One pixel of margin around the bounds holds the soft edge.
        int px0 = Math.Max(0, (int)MathF.Floor(ux0 * scale) - 1);
        int py0 = Math.Max(0, (int)MathF.Floor(uy0 * scale) - 1);
        int px1 = Math.Min(Width - 1, (int)MathF.Ceiling(ux1 * scale) + 1);
        int py1 = Math.Min(Height - 1, (int)MathF.Ceiling(uy1 * scale) + 1);
        float span = MathF.Max(uy1 - uy0, 1e-3f);
        for (int y = py0; y <= py1; y++)
        {
            for (int x = px0; x <= px1; x++)
            {
                var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                float coverage = Coverage(distance(p));
                if (coverage <= 0) continue;
                if (clip != null) coverage *= Coverage(clip(p));
                if (coverage <= 0) continue;
                var color = bottom is Color b ? Color.Lerp(top, b, (p.Y - uy0) / span) : top;
                Blend(x, y, color, coverage);
            }
        }
    }

    // Distance in units to coverage of a pixel: full inside, none outside, a one-pixel ramp between.
    private float Coverage(float distance) => Math.Clamp(0.5f - distance * PixelsPerUnit, 0f, 1f);

    private void Blend(int x, int y, Color c, float coverage)
    {
        int i = (y * Width + x) * 4;
        float sa = c.A * coverage;
        float da = rgba[i + 3];
        float outA = sa + da * (1 - sa);
        if (outA <= 0) return;
        rgba[i] = (c.R * sa + rgba[i] * da * (1 - sa)) / outA;
        rgba[i + 1] = (c.G * sa + rgba[i + 1] * da * (1 - sa)) / outA;
        rgba[i + 2] = (c.B * sa + rgba[i + 2] * da * (1 - sa)) / outA;
        rgba[i + 3] = outA;
    }

    private static float RoundedRectDistance(Vector2 p, float x, float y, float w, float h, float radius)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        var centre = new Vector2(x + w / 2, y + h / 2);
        var half = new Vector2(w / 2 - radius, h / 2 - radius);
        var q = Vector2.Abs(p - centre) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float PolygonDistance(Vector2 p, Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        bool inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / MathF.Max(e.LengthSquared(), 1e-12f), 0, 1);
            d = MathF.Min(d, (w - e * t).LengthSquared());
            // Crossing count along a horizontal ray decides inside or out.
            if ((v[i].Y > p.Y) != (v[j].Y > p.Y) && p.X < (v[j].X - v[i].X) * (p.Y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }
}
