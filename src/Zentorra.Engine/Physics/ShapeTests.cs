using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Shape against shape, in world space. Every test reports one contact point, the centre of the
/// touching patch, and a normal that points from <c>b</c> towards <c>a</c> (the way to push <c>a</c> out).
/// </summary>
internal static class ShapeTests
{
    /// <summary>True when the shapes overlap or lie no further than <paramref name="maxSeparation"/> apart.</summary>
    public static bool Test(Collider a, Collider b, float maxSeparation, out ShapeContact contact)
    {
        if (!a.IsSphere)
        {
            if (!b.IsSphere) return BoxBox(a.WorldBoxShape, b.WorldBoxShape, maxSeparation, out contact);
            if (!SphereBox(b.WorldSphereCenter, b.WorldSphereRadius, a.WorldBoxShape, maxSeparation, out var flipped))
            {
                contact = default;
                return false;
            }
            contact = flipped with { Normal = -flipped.Normal };
            return true;
        }
        if (!b.IsSphere) return SphereBox(a.WorldSphereCenter, a.WorldSphereRadius, b.WorldBoxShape, maxSeparation, out contact);
        return SphereSphere(a.WorldSphereCenter, a.WorldSphereRadius, b.WorldSphereCenter, b.WorldSphereRadius, maxSeparation, out contact);
    }

    /// <summary>True when the shape and the sphere share at least a point.</summary>
    public static bool OverlapsSphere(Collider c, Vector3 center, float radius)
    {
        if (c.IsSphere)
        {
            float reach = c.WorldSphereRadius + radius;
            return Vector3.DistanceSquared(c.WorldSphereCenter, center) <= reach * reach;
        }
        return Vector3.DistanceSquared(c.WorldBoxShape.ClosestPoint(center), center) <= radius * radius;
    }

    public static bool SphereSphere(Vector3 ca, float ra, Vector3 cb, float rb, float maxSeparation, out ShapeContact contact)
    {
        var d = ca - cb;
        float distance = d.Length();
        float separation = distance - ra - rb;
        if (separation > maxSeparation)
        {
            contact = default;
            return false;
        }
        var normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        // Midway between the two surfaces along the line of centres.
        var point = cb + normal * (rb + separation * 0.5f);
        contact = new ShapeContact(point, normal, separation);
        return true;
    }

    /// <summary>Sphere (as <c>a</c>) against a box (as <c>b</c>).</summary>
    public static bool SphereBox(Vector3 center, float radius, in OrientedBox box, float maxSeparation, out ShapeContact contact)
    {
        var local = box.ToLocal(center);
        var half = box.HalfExtents;
        var clamped = Vector3.Clamp(local, -half, half);
        var d = local - clamped;
        float distanceSquared = d.LengthSquared();
        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            float separation = distance - radius;
            if (separation > maxSeparation)
            {
                contact = default;
                return false;
            }
            var localNormal = d / distance;
            var normal = box.AxisX * localNormal.X + box.AxisY * localNormal.Y + box.AxisZ * localNormal.Z;
            contact = new ShapeContact(box.ToWorld(clamped), normal, separation);
            return true;
        }

        // Centre inside the box: leave through the nearest face.
        int axis = 0;
        float best = half.X - MathF.Abs(local.X);
        float gapY = half.Y - MathF.Abs(local.Y), gapZ = half.Z - MathF.Abs(local.Z);
        if (gapY < best) { best = gapY; axis = 1; }
        if (gapZ < best) { best = gapZ; axis = 2; }
        float coordinate = axis == 0 ? local.X : axis == 1 ? local.Y : local.Z;
        float sign = coordinate >= 0 ? 1f : -1f;
        var faceNormal = box.Axis(axis) * sign;
        var onFace = local;
        if (axis == 0) onFace.X = half.X * sign; else if (axis == 1) onFace.Y = half.Y * sign; else onFace.Z = half.Z * sign;
        contact = new ShapeContact(box.ToWorld(onFace), faceNormal, -(best + radius));
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes; face axes win over edge axes unless an edge axis is clearly shallower.</summary>
    public static bool BoxBox(in OrientedBox a, in OrientedBox b, float maxSeparation, out ShapeContact contact)
    {
        contact = default;
        var t = b.Center - a.Center;
        Span<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        Span<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];
        Span<Vector3> axA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axB = [b.AxisX, b.AxisY, b.AxisZ];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++) absR[i * 3 + j] = MathF.Abs(Vector3.Dot(axA[i], axB[j])) + 1e-6f;
        }

        float bestFace = float.MaxValue;
        Vector3 faceAxis = Vector3.UnitY;
        bool faceOfA = true;
        float faceDistance = 0;
        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            float distance = Vector3.Dot(t, axA[i]);
            float overlap = ea[i] + rb - MathF.Abs(distance);
            if (overlap < -maxSeparation) return false;
            if (overlap < bestFace) { bestFace = overlap; faceAxis = axA[i]; faceOfA = true; faceDistance = distance; }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float distance = Vector3.Dot(t, axB[j]);
            float overlap = ra + eb[j] - MathF.Abs(distance);
            if (overlap < -maxSeparation) return false;
            // Equal depths keep the face of a, so aligned boxes give the same answer both ways round.
            if (overlap < bestFace - 1e-6f) { bestFace = overlap; faceAxis = axB[j]; faceOfA = false; faceDistance = distance; }
        }

        float bestEdge = float.MaxValue;
        Vector3 edgeAxis = default;
        float edgeDistance = 0;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axA[i], axB[j]);
                float length = axis.Length();
                if (length < 1e-3f) continue; // parallel edges: the face axes already cover it
                axis /= length;
                float ra = ea[0] * MathF.Abs(Vector3.Dot(axA[0], axis)) + ea[1] * MathF.Abs(Vector3.Dot(axA[1], axis)) + ea[2] * MathF.Abs(Vector3.Dot(axA[2], axis));
                float rb = eb[0] * MathF.Abs(Vector3.Dot(axB[0], axis)) + eb[1] * MathF.Abs(Vector3.Dot(axB[1], axis)) + eb[2] * MathF.Abs(Vector3.Dot(axB[2], axis));
                float distance = Vector3.Dot(t, axis);
                float overlap = ra + rb - MathF.Abs(distance);
                if (overlap < -maxSeparation) return false;
                if (overlap < bestEdge) { bestEdge = overlap; edgeAxis = axis; edgeDistance = distance; }
            }
        }

        bool useEdge = bestEdge * 1.05f + 1e-3f < bestFace;
        float depth = useEdge ? bestEdge : bestFace;
        var normalAxis = useEdge ? edgeAxis : faceAxis;
        float along = useEdge ? edgeDistance : faceDistance;
        var normal = along > 0 ? -normalAxis : normalAxis; // t runs from a to b; the normal runs from b to a

        // The centre of the overlap, measured in the frame of the box that owns the separating face.
        bool referenceIsA = !useEdge && faceOfA;
        var point = referenceIsA ? PatchCentre(a, b) : PatchCentre(b, a);
        contact = new ShapeContact(point, normal, -depth);
        return true;
    }

    /// <summary>Centre of the region shared by the reference box and the other box's extent in the reference's frame.</summary>
    private static Vector3 PatchCentre(in OrientedBox reference, in OrientedBox other)
    {
        var c = reference.ToLocal(other.Center);
        var ox = reference.LocalDirection(other.AxisX);
        var oy = reference.LocalDirection(other.AxisY);
        var oz = reference.LocalDirection(other.AxisZ);
        var h = other.HalfExtents;
        var reach = Vector3.Abs(ox) * h.X + Vector3.Abs(oy) * h.Y + Vector3.Abs(oz) * h.Z;
        var lo = Vector3.Max(c - reach, -reference.HalfExtents);
        var hi = Vector3.Min(c + reach, reference.HalfExtents);
        return reference.ToWorld((lo + hi) * 0.5f);
    }
}
