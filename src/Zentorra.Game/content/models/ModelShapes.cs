using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The few shapes the builder lacks (turned boxes, cones, extruded outlines, lying cylinders),
/// written on top of it so every part of a model still lands in one mesh.
/// </summary>
internal static class ModelShapes
{
    /// <summary>A box turned by <paramref name="rotation"/> about its own centre.</summary>
    public static void TurnedBox(MeshBuilder b, Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddBox(Vector3.Zero, size, color);
        b.Transform = saved;
    }

    /// <summary>A prism standing on y whose top is narrower (or wider) than its foot: cones, cups, cans.</summary>
    public static void Frustum(MeshBuilder b, Vector3 center, float bottomRadius, float topRadius, float height, int sides, Color color, bool capped = true)
    {
        float half = height * 0.5f;
        var up = new Vector3(0, half, 0);
        for (int i = 0; i < sides; i++)
        {
            var da = Around(i, sides);
            var db = Around(i + 1, sides);
            var mid = Vector3.Normalize(da + db);
            var normal = Vector3.Normalize(mid * height + Vector3.UnitY * (bottomRadius - topRadius));
            b.AddQuad(center - up + da * bottomRadius, center - up + db * bottomRadius, center + up + db * topRadius, center + up + da * topRadius, normal, color);
            if (!capped) continue;
            if (topRadius > 0) b.AddTriangle(center + up, center + up + da * topRadius, center + up + db * topRadius, Vector3.UnitY, color);
            if (bottomRadius > 0) b.AddTriangle(center - up, center - up + db * bottomRadius, center - up + da * bottomRadius, -Vector3.UnitY, color);
        }
    }

    /// <summary>A cylinder lying along x (wheels, tanks seen from the side) or along z (coins facing the track).</summary>
    public static void LyingCylinder(MeshBuilder b, Vector3 center, float radius, float length, int sides, bool alongX, Color color)
    {
        var turn = alongX ? Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2) : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var saved = b.Transform;
        b.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center) * saved;
        b.AddCylinder(Vector3.Zero, radius, length, sides, color);
        b.Transform = saved;
    }

    /// <summary>
    /// An outline in the xy plane pushed out along z by <paramref name="depth"/>, centred on z = 0 at
    /// <paramref name="center"/>. The outline must be seen whole from its own centroid (stars, shields, arrows cut so).
    /// </summary>
    public static void Prism(MeshBuilder b, Vector3 center, ReadOnlySpan<Vector2> outline, float depth, Color color)
    {
        var centroid = Vector2.Zero;
        foreach (var p in outline) centroid += p;
        centroid /= outline.Length;
        float hz = depth * 0.5f;
        var front = new Vector3(0, 0, -hz);
        var back = new Vector3(0, 0, hz);
        var c = center + new Vector3(centroid, 0);
        for (int i = 0; i < outline.Length; i++)
        {
            var p0 = center + new Vector3(outline[i], 0);
            var p1 = center + new Vector3(outline[(i + 1) % outline.Length], 0);
            var edge = p1 - p0;
            var side = new Vector3(edge.Y, -edge.X, 0);
            var outward = (p0 + p1) * 0.5f - c;
            if (Vector3.Dot(side, outward) < 0) side = -side;
            if (side.LengthSquared() > 0) b.AddQuad(p0 + front, p1 + front, p1 + back, p0 + back, Vector3.Normalize(side), color);
            b.AddTriangle(c + front, p0 + front, p1 + front, -Vector3.UnitZ, color);
            b.AddTriangle(c + back, p1 + back, p0 + back, Vector3.UnitZ, color);
        }
    }

    /// <summary>Points of a regular star (or, with equal radii, a polygon), first point straight up.</summary>
    public static Vector2[] Star(int points, float outer, float inner)
    {
        var outline = new Vector2[points * 2];
        for (int i = 0; i < outline.Length; i++)
        {
            float angle = MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            outline[i] = new Vector2(MathF.Sin(angle) * r, MathF.Cos(angle) * r);
        }
        return outline;
    }

    /// <summary>A flat patch just off a box face (windows, stripes, signs): a quad at the point, facing <paramref name="normal"/>.</summary>
    public static void Patch(MeshBuilder b, Vector3 center, Vector3 normal, float width, float height, Color color)
    {
        // Width runs along the face's horizontal direction, height up (or along z for faces looking up).
        var across = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitX : Vector3.Normalize(Vector3.Cross(Vector3.UnitY, normal));
        var upward = MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        var w = across * (width * 0.5f);
        var h = upward * (height * 0.5f);
        var at = center + normal * 0.03f;
        b.AddQuad(at - w - h, at + w - h, at + w + h, at - w + h, normal, color);
    }

    /// <summary>Lighter or darker shade of a colour (1 keeps it).</summary>
    public static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0, 1), Math.Clamp(color.G * factor, 0, 1), Math.Clamp(color.B * factor, 0, 1), color.A);

    private static Vector3 Around(int i, int sides)
    {
        float angle = 2 * MathF.PI * i / sides;
        return new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
    }
}
