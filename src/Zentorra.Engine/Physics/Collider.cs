using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A collision shape on a scene object; solid or a trigger. It belongs to the nearest enabled
/// <see cref="Rigidbody"/> on its object or an ancestor; without one it is static.
/// Registered with the world's physics while enabled; its world shape is recomputed only when
/// the transform's change stamp moved or a shape value was set.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    // Runtime state, owned by the physics world; reset on copies.
    internal PhysicsWorld? RegisteredIn;
    internal int Seq;                 // registration order, 0 while not registered
    internal int BroadIndex = -1;
    internal float BroadMinZ, BroadMaxZ;
    internal int BroadStamp = -1;     // transform stamp the broad phase last looked at
    internal Transform? CachedTransform;
    internal int AttachStamp = -1;
    internal Rigidbody? Body;
    internal bool IsSphere;
    internal OrientedBox WorldBoxShape;
    internal Vector3 WorldSphereCenter;
    internal float WorldSphereRadius;
    internal Bounds WorldBounds;
    private int shapeStamp = -1;
    private bool shapeDirty = true;

    /// <summary>A trigger reports enter and exit but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set => isTrigger = value;
    }

    /// <summary>The body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds
    {
        get { EnsureShape(); return WorldBounds; }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        EnsureShape();
        if (!IsSphere) return WorldBoxShape.ClosestPoint(point);
        var d = point - WorldSphereCenter;
        float distance = d.Length();
        return distance <= WorldSphereRadius ? point : WorldSphereCenter + d / distance * WorldSphereRadius;
    }

    /// <summary>Casts a ray against this collider alone (enabled or not). A ray starting inside the shape does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        direction = RayTests.CheckDirection(direction);
        EnsureShape();
        return RayTests.Cast(this, origin, direction, maxDistance, out hit);
    }

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => RegisteredIn?.Unregister(this);

    protected sealed override void OnDestroy() => RegisteredIn?.Unregister(this);

    protected internal override void OnCloned(CloneMap map)
    {
        RegisteredIn = null;
        Seq = 0;
        BroadIndex = -1;
        BroadStamp = -1;
        CachedTransform = null;
        AttachStamp = -1;
        Body = null;
        MarkShapeDirty();
    }

    /// <summary>Brings the world shape up to date with the transform.</summary>
    internal void EnsureShape()
    {
        int stamp = (CachedTransform ??= Transform).ChangeStamp;
        if (!shapeDirty && stamp == shapeStamp) return;
        shapeStamp = stamp;
        shapeDirty = false;
        ComputeShape(CachedTransform);
    }

    /// <summary>True when the broad phase has seen the current transform and shape.</summary>
    internal bool BroadUpToDate => !shapeDirty && BroadStamp == (CachedTransform ??= Transform).ChangeStamp;

    internal bool OnLayer(int layerMask)
    {
        int layer = SceneObject.Layer;
        return (uint)layer < 32 ? (layerMask & (1 << layer)) != 0 : layerMask == LayerRegistry.AllLayers;
    }

    /// <summary>Half the thinnest dimension of the shape; bounds how far a body may move in one sub-step.</summary>
    internal float SmallestHalfSize
    {
        get
        {
            EnsureShape();
            if (IsSphere) return WorldSphereRadius;
            var h = WorldBoxShape.HalfExtents;
            return MathF.Min(h.X, MathF.Min(h.Y, h.Z));
        }
    }

    private protected void MarkShapeDirty()
    {
        shapeDirty = true;
        BroadStamp = -1;
    }

    private protected abstract void ComputeShape(Transform transform);

    private protected static void CheckFinite(Vector3 value, string name) => VectorChecks.RequireFinite(value, name);
}
