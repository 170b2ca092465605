using System.Numerics;

namespace Zentorra.Engine;

/// <summary>A sphere; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 center;
    private float radius = 0.5f;

    /// <summary>Centre of the sphere in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { CheckFinite(value, nameof(Center)); center = value; MarkShapeDirty(); }
    }

    /// <summary>Radius before the world scale.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(Radius), value, "The radius must be a finite number, zero or more.");
            radius = value;
            MarkShapeDirty();
        }
    }

    public Vector3 WorldCenter
    {
        get { EnsureShape(); return WorldSphereCenter; }
    }

    public float WorldRadius
    {
        get { EnsureShape(); return WorldSphereRadius; }
    }

    private protected override void ComputeShape(Transform transform)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        IsSphere = true;
        WorldSphereCenter = Vector3.Transform(center, transform.LocalToWorld);
        WorldSphereRadius = radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldBounds = new Bounds(WorldSphereCenter, new Vector3(WorldSphereRadius * 2f));
    }
}
