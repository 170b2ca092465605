using System.Numerics;

namespace Zentorra.Engine;

/// <summary>Ray against shape. A ray that starts inside a shape does not hit it, so a ray cast from inside the caster's own collider sees past it.</summary>
internal static class RayTests
{
    /// <summary>The unit direction; a zero or broken direction is a caller's mistake.</summary>
    public static Vector3 CheckDirection(Vector3 direction)
    {
        float length = direction.Length();
        if (!float.IsFinite(length) || length < 1e-12f)
        {
            throw new ArgumentException($"A ray needs a finite, non-zero direction (got {direction}).", nameof(direction));
        }
        return direction / length;
    }

    /// <summary>Exact test against the collider's current world shape; <paramref name="direction"/> must be a unit vector.</summary>
    public static bool Cast(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        bool found = c.IsSphere
            ? Sphere(c.WorldSphereCenter, c.WorldSphereRadius, origin, direction, out float distance, out var normal)
            : Box(c.WorldBoxShape, origin, direction, out distance, out normal);
        if (!found || distance > maxDistance)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(origin + direction * distance, normal, distance, c);
        return true;
    }

    /// <summary>Quick test of the ray segment against an axis-aligned box (touching counts).</summary>
    public static bool TouchesBounds(in Bounds bounds, Vector3 origin, Vector3 direction, float maxDistance)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        float enter = 0, leave = maxDistance;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i], d = direction[i], lo = min[i], hi = max[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t1 = (lo - o) / d, t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter) enter = t1;
            if (t2 < leave) leave = t2;
            if (enter > leave) return false;
        }
        return true;
    }

    private static bool Box(in OrientedBox box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var o = box.ToLocal(origin);
        var d = box.LocalDirection(direction);
        var h = box.HalfExtents;
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0;
        distance = 0;
        normal = default;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            float sign = -1f; // entering through the negative face
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > enter) { enter = t1; enterAxis = i; enterSign = sign; }
            if (t2 < leave) leave = t2;
            if (enter > leave) return false;
        }
        if (enterAxis < 0 || enter < 0) return false; // starts inside, or the box lies behind
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = origin - center;
        float c = oc.LengthSquared() - radius * radius;
        if (c < 0) return false; // starts inside
        float b = Vector3.Dot(oc, direction);
        if (b > 0) return false; // pointing away
        float discriminant = b * b - c;
        if (discriminant < 0) return false;
        distance = -b - MathF.Sqrt(discriminant);
        if (distance < 0) distance = 0;
        var point = origin + direction * distance;
        normal = radius > 0 ? (point - center) / radius : -direction;
        return true;
    }
}
