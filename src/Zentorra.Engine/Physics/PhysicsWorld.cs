using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// The world's physics: bodies, colliders, contacts and queries.
/// Each fixed step moves the dynamic bodies, then finds which colliders touch and delivers
/// contact and trigger callbacks (see <see cref="Collision"/> for the reuse rule).
/// Queries see every collider where it is now, also between steps.
/// Same inputs give the same results: ties are broken by registration order.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly BroadPhase broad = new();
    private readonly List<Rigidbody> bodies = new();
    // Bodies switch interpolation on mid-run (a jump's fall): room for them up front.
    private readonly List<Rigidbody> interpolated = new(16);
    private readonly ContactTracker contacts = new();
    private readonly BodySolver solver;
    private Vector3 gravity = new(0, -9.81f, 0);
    private float contactOffset = 0.01f;
    private int nextSeq = 1;
    private bool attachmentsStale;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        solver = new BodySolver(broad);
        // List.Remove builds the element type's equality comparer on its first use in the process;
        // made here, a body leaving the interpolated list mid-run allocates nothing.
        GC.KeepAlive(EqualityComparer<Rigidbody>.Default);
        GC.KeepAlive(EqualityComparer<Collider>.Default);
    }

    /// <summary>Acceleration of every body that uses gravity, in units per second squared.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(Gravity), value, "Gravity must be a finite vector.");
            gravity = value;
        }
    }

    /// <summary>Solid colliders this close count as touching, so a body resting on the ground keeps its contact.</summary>
    public float ContactOffset
    {
        get => contactOffset;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(ContactOffset), value, "The contact offset must be a finite number, zero or more.");
            contactOffset = value;
        }
    }

    public int ColliderCount => broad.Count;
    public int BodyCount => bodies.Count;

    /// <summary>Registered bodies drawn between their physics poses.</summary>
    public int InterpolatedCount => interpolated.Count;
    public World World => world;

    internal int ActiveContactCount => contacts.ActiveCount;

    // ---- queries ----

    /// <summary>True when the ray hits a collider within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerRegistry.AllLayers, TriggerMode triggers = TriggerMode.Ignore) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// The nearest hit of the ray (ties go to the collider registered first). A ray starting
    /// inside a collider does not hit that collider.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerRegistry.AllLayers, TriggerMode triggers = TriggerMode.Ignore)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance)) return false;
        bool found = false;
        RayZRange(origin, direction, maxDistance, out float zLo, out float zHi);
        for (int i = broad.FirstReaching(zLo); i < broad.Count && broad.MinZAt(i) <= zHi; i++)
        {
            var c = broad[i];
            if (!Accepts(c, layerMask, triggers) || !RayTests.TouchesBounds(c.WorldBounds, origin, direction, maxDistance)) continue;
            if (!RayTests.Cast(c, origin, direction, maxDistance, out var candidate)) continue;
            if (!found || candidate.Distance < hit.Distance || candidate.Distance == hit.Distance && c.Seq < hit.Collider.Seq)
            {
                hit = candidate;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every hit of the ray, nearest first, into <paramref name="results"/> (cleared first). Returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerRegistry.AllLayers, TriggerMode triggers = TriggerMode.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance)) return 0;
        RayZRange(origin, direction, maxDistance, out float zLo, out float zHi);
        for (int i = broad.FirstReaching(zLo); i < broad.Count && broad.MinZAt(i) <= zHi; i++)
        {
            var c = broad[i];
            if (!Accepts(c, layerMask, triggers) || !RayTests.TouchesBounds(c.WorldBounds, origin, direction, maxDistance)) continue;
            if (RayTests.Cast(c, origin, direction, maxDistance, out var hit)) InsertByDistance(results, hit);
        }
        return results.Count;
    }

    /// <summary>Every collider that shares a point with the sphere, into <paramref name="results"/> (cleared first) in registration order. Returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, int layerMask, TriggerMode triggers, List<Collider> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!IsFinite(center)) throw new ArgumentOutOfRangeException(nameof(center), center, "The centre must be a finite point.");
        if (!float.IsFinite(radius) || radius < 0) throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number, zero or more.");
        results.Clear();
        Sync();
        for (int i = broad.FirstReaching(center.Z - radius); i < broad.Count && broad.MinZAt(i) <= center.Z + radius; i++)
        {
            var c = broad[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (Vector3.DistanceSquared(c.WorldBounds.ClosestPoint(center), center) > radius * radius) continue;
            if (ShapeTests.OverlapsSphere(c, center, radius)) InsertBySeq(results, c);
        }
        return results.Count;
    }

    /// <summary>Every solid collider on any layer that shares a point with the sphere.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        OverlapSphere(center, radius, LayerRegistry.AllLayers, TriggerMode.Ignore, results);

    // ---- the step ----

    /// <summary>Notes where the interpolated bodies stand before a step's fixed updates move them.</summary>
    internal void BeginStep()
    {
        for (int i = 0; i < interpolated.Count; i++) interpolated[i].BeginStep();
    }

    /// <summary>Advances bodies by one fixed step and reports contacts and triggers.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0) || !float.IsFinite(dt)) return;
        Sync();
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.IsDynamic && !body.IsSleeping) solver.Advance(body, dt, gravity);
            else body.PendingAcceleration = Vector3.Zero;
        }
        Sync();
        for (int i = 0; i < interpolated.Count; i++) interpolated[i].EndStep();
        contacts.BeginStep();
        FindContacts();
        contacts.EndUnseen();
        contacts.Deliver();
    }

    private void FindContacts()
    {
        for (int bi = 0; bi < bodies.Count; bi++)
        {
            var body = bodies[bi];
            var colliders = body.Colliders;
            for (int ci = 0; ci < colliders.Count; ci++)
            {
                var c = colliders[ci];
                var bounds = c.WorldBounds.Expanded(contactOffset);
                float zEnd = bounds.Max.Z;
                for (int i = broad.FirstReaching(bounds.Min.Z); i < broad.Count && broad.MinZAt(i) <= zEnd; i++)
                {
                    var other = broad[i];
                    if (other.Body == body || !bounds.Intersects(other.WorldBounds)) continue;
                    var otherBody = other.Body;
                    if (c.IsTrigger || other.IsTrigger)
                    {
                        if (otherBody != null && other.Seq < c.Seq) continue; // the other body's pass reports it
                        if (ShapeTests.Test(c, other, 0, out var overlap)) contacts.Report(c, other, true, overlap);
                        continue;
                    }
                    if (!body.IsDynamic) continue; // kinematic bodies meet triggers only
                    if (otherBody != null && otherBody.IsDynamic && other.Seq < c.Seq) continue;
                    if (ShapeTests.Test(c, other, contactOffset, out var contact)) contacts.Report(c, other, false, contact);
                }
            }
        }
    }

    // ---- registration (colliders and bodies call these from OnEnable / OnDisable) ----

    internal void Register(Collider c)
    {
        if (c.RegisteredIn == this) return;
        c.RegisteredIn = this;
        c.CachedTransform = c.Transform;
        c.Seq = nextSeq++;
        ResolveAttachment(c);
        broad.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.RegisteredIn != this) return;
        broad.Remove(c);
        c.Body?.Colliders.Remove(c);
        c.Body = null;
        c.BroadStamp = -1;
        contacts.RemoveCollider(c);
        c.RegisteredIn = null;
        c.AttachStamp = -1;
    }

    internal void Register(Rigidbody body)
    {
        if (body.RegisteredIn == this) return;
        body.RegisteredIn = this;
        bodies.Add(body);
        attachmentsStale = true;
        InterpolationChanged(body);
    }

    internal void InterpolationChanged(Rigidbody body)
    {
        bool wanted = body.RegisteredIn == this && body.Interpolation == RigidbodyInterpolation.Interpolate;
        if (wanted == (body.Transform.DrawBody == body)) return;
        if (wanted)
        {
            interpolated.Add(body);
            body.Transform.DrawBody = body;
        }
        else
        {
            interpolated.Remove(body);
            if (body.Transform.DrawBody == body) body.Transform.DrawBody = null;
        }
    }

    internal void Unregister(Rigidbody body)
    {
        if (body.RegisteredIn != this) return;
        bodies.Remove(body);
        interpolated.Remove(body);
        if (body.Transform.DrawBody == body) body.Transform.DrawBody = null;
        foreach (var c in body.Colliders)
        {
            c.Body = null;
            c.AttachStamp = -1;
        }
        body.Colliders.Clear();
        body.RegisteredIn = null;
        attachmentsStale = true;
    }

    /// <summary>Re-finds the collider's body when its transform changed (it may have been moved under another body).</summary>
    internal void CheckAttachment(Collider c)
    {
        if (c.AttachStamp != c.CachedTransform!.ChangeStamp) ResolveAttachment(c);
    }

    private void ResolveAttachment(Collider c)
    {
        c.AttachStamp = c.CachedTransform!.ChangeStamp;
        var found = FindBody(c);
        if (found == c.Body) return;
        c.Body?.Colliders.Remove(c);
        c.Body = found;
        if (found != null) InsertBySeq(found.Colliders, c);
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody body && body.RegisteredIn == this) return body;
            }
        }
        return null;
    }

    /// <summary>Brings shapes, bodies and the broad phase up to date with the transforms.</summary>
    private void Sync()
    {
        if (attachmentsStale)
        {
            attachmentsStale = false;
            for (int i = 0; i < broad.Count; i++)
            {
                broad[i].AttachStamp = -1;
                broad[i].BroadStamp = -1;
            }
        }
        broad.Refresh(this);
    }

    // ---- helpers ----

    private bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (!IsFinite(origin)) throw new ArgumentOutOfRangeException(nameof(origin), origin, "The origin must be a finite point.");
        if (float.IsNaN(maxDistance)) throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The distance must be a number.");
        direction = RayTests.CheckDirection(direction);
        if (maxDistance < 0) return false;
        Sync();
        return true;
    }

    private static void RayZRange(Vector3 origin, Vector3 direction, float maxDistance, out float lo, out float hi)
    {
        float end = direction.Z == 0 ? origin.Z : origin.Z + direction.Z * maxDistance;
        lo = MathF.Min(origin.Z, end);
        hi = MathF.Max(origin.Z, end);
    }

    private static bool Accepts(Collider c, int layerMask, TriggerMode triggers) =>
        (triggers == TriggerMode.Collide || !c.IsTrigger) && c.OnLayer(layerMask);

    private static void InsertByDistance(List<RaycastHit> list, in RaycastHit hit)
    {
        int i = list.Count;
        while (i > 0 && (list[i - 1].Distance > hit.Distance || list[i - 1].Distance == hit.Distance && list[i - 1].Collider.Seq > hit.Collider.Seq)) i--;
        list.Insert(i, hit);
    }

    private static void InsertBySeq(List<Collider> list, Collider c)
    {
        int i = list.Count;
        while (i > 0 && list[i - 1].Seq > c.Seq) i--;
        list.Insert(i, c);
    }

    private static bool IsFinite(Vector3 v) => VectorChecks.IsFinite(v);
}
