using System.Numerics;

namespace Zentorra.Engine;

/// <summary>A box turned by the object's world rotation and scaled by its world scale (so a tilted box makes a ramp).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { CheckFinite(value, nameof(Center)); center = value; MarkShapeDirty(); }
    }

    /// <summary>Size of the box in the object's local space, before the world scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            CheckFinite(value, nameof(Size));
            if (value.X < 0 || value.Y < 0 || value.Z < 0) throw new ArgumentOutOfRangeException(nameof(Size), value, "A box cannot have a negative size.");
            size = value;
            MarkShapeDirty();
        }
    }

    /// <summary>The box in world space.</summary>
    public OrientedBox WorldBox
    {
        get { EnsureShape(); return WorldBoxShape; }
    }

    private protected override void ComputeShape(Transform transform)
    {
        var worldCenter = Vector3.Transform(center, transform.LocalToWorld);
        var half = size * Vector3.Abs(transform.LossyScale) * 0.5f;
        IsSphere = false;
        WorldBoxShape = new OrientedBox(worldCenter, transform.Rotation, half);
        WorldBounds = WorldBoxShape.Bounds;
    }
}
