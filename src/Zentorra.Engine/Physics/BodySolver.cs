using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Moves one dynamic body through a fixed step: gravity, queued forces and drag change its
/// velocity, then it travels in sub-steps short enough that it cannot pass through a shape,
/// and after each sub-step it is pushed out of the solid colliders it overlaps. There is no
/// friction and no bounce: the push removes only the part of the velocity that runs into the surface.
/// </summary>
internal sealed class BodySolver(BroadPhase broad)
{
    private const int MaxSubSteps = 64;
    private const int MaxPushesPerSubStep = 8;
    private const float MinPenetration = 1e-5f;
    private const float MinTravelPerSubStep = 0.05f;

    public void Advance(Rigidbody body, float dt, Vector3 gravity)
    {
        var constraints = body.Constraints;
        var v = body.Velocity;
        if (body.UseGravity) v += gravity * dt;
        v += body.PendingAcceleration * dt;
        body.PendingAcceleration = Vector3.Zero;
        if (body.Drag > 0) v *= 1f / (1f + body.Drag * dt);
        body.SetVelocityFromSolver(FreezeMotion(v, constraints));
        Turn(body, dt, constraints);

        float travel = body.Velocity.Length() * dt;
        float limit = TravelLimit(body);
        int steps = travel <= limit ? 1 : Math.Min(MaxSubSteps, (int)MathF.Ceiling(travel / limit));
        float h = dt / steps;
        for (int s = 0; s < steps; s++)
        {
            var move = body.Velocity * h;
            if (move != Vector3.Zero) body.Transform.Position += move;
            PushOut(body);
        }
    }

    private static void Turn(Rigidbody body, float dt, RigidbodyConstraints constraints)
    {
        var w = body.AngularVelocity;
        if (body.AngularDrag > 0) w *= 1f / (1f + body.AngularDrag * dt);
        w = FreezeTurning(w, constraints);
        body.SetAngularVelocityFromSolver(w);
        float speed = w.Length();
        if (speed < 1e-9f) return;
        var turn = Quaternion.CreateFromAxisAngle(w / speed, speed * dt);
        body.Transform.Rotation = Quaternion.Normalize(Quaternion.Concatenate(body.Transform.Rotation, turn));
    }

    /// <summary>Half the thinnest solid shape of the body: a sub-step never moves further.</summary>
    private static float TravelLimit(Rigidbody body)
    {
        float limit = float.PositiveInfinity;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].IsTrigger) continue;
            limit = MathF.Min(limit, colliders[i].SmallestHalfSize * 0.5f);
        }
        return MathF.Max(limit, MinTravelPerSubStep);
    }

    private readonly List<Collider> held = new(MaxPushesPerSubStep);

    private void PushOut(Rigidbody body)
    {
        var colliders = body.Colliders;
        held.Clear();
        for (int push = 0; push < MaxPushesPerSubStep; push++)
        {
            // Resolve the largest overlap first: on a seam between two floor boxes the floor the
            // body stands on wins, and the sliver of the next box no longer overlaps afterwards.
            float bestScore = -1;
            ShapeContact best = default;
            Collider? bestOther = null;
            for (int ci = 0; ci < colliders.Count; ci++)
            {
                var c = colliders[ci];
                if (c.IsTrigger) continue;
                c.EnsureShape();
                var bounds = c.WorldBounds;
                float zEnd = bounds.Max.Z;
                for (int i = broad.FirstReaching(bounds.Min.Z); i < broad.Count && broad.MinZAt(i) <= zEnd; i++)
                {
                    var other = broad[i];
                    if (other.IsTrigger || other.Body == body || held.Contains(other)) continue;
                    other.EnsureShape();
                    if (!bounds.Intersects(other.WorldBounds)) continue;
                    if (!ShapeTests.Test(c, other, 0, out var contact) || -contact.Separation <= MinPenetration) continue;
                    float score = OverlapVolume(bounds, other.WorldBounds);
                    if (score > bestScore)
                    {
                        bestScore = score;
                        best = contact;
                        bestOther = other;
                    }
                }
            }
            if (bestOther == null) return;

            float depth = -best.Separation;
            var otherBody = bestOther.Body;
            bool shared = otherBody != null && otherBody.IsDynamic && !otherBody.IsSleeping;
            float share = shared ? 0.5f : 1f;
            var correction = Correction(best.Normal, depth * share, body.Constraints);
            if (correction == Vector3.Zero && !shared)
            {
                held.Add(bestOther); // the constraints forbid this way out; the other overlaps still count
                continue;
            }
            body.Transform.Position += correction;
            body.SetVelocityFromSolver(StopInto(body.Velocity, best.Normal, body.Constraints));
            if (shared)
            {
                otherBody!.Transform.Position += Correction(-best.Normal, depth * share, otherBody.Constraints);
                otherBody.SetVelocityFromSolver(StopInto(otherBody.Velocity, -best.Normal, otherBody.Constraints));
            }
        }
    }

    /// <summary>
    /// The move that takes the body out along <paramref name="normal"/> by <paramref name="depth"/>,
    /// using only the axes it may move along (a body held in z still climbs a slope straight up).
    /// </summary>
    private static Vector3 Correction(Vector3 normal, float depth, RigidbodyConstraints constraints)
    {
        var allowed = FreezeMotion(normal, constraints);
        float along = Vector3.Dot(allowed, normal);
        if (along < 0.05f) return Vector3.Zero;
        return allowed * (depth / along);
    }

    private static Vector3 StopInto(Vector3 velocity, Vector3 normal, RigidbodyConstraints constraints)
    {
        float into = Vector3.Dot(velocity, normal);
        if (into < 0) velocity -= normal * into;
        return FreezeMotion(velocity, constraints);
    }

    private static float OverlapVolume(in Bounds a, in Bounds b)
    {
        var size = Vector3.Max(Vector3.Min(a.Max, b.Max) - Vector3.Max(a.Min, b.Min), new Vector3(1e-4f));
        return size.X * size.Y * size.Z;
    }

    private static Vector3 FreezeMotion(Vector3 v, RigidbodyConstraints k)
    {
        if ((k & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
        if ((k & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
        if ((k & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        return v;
    }

    private static Vector3 FreezeTurning(Vector3 w, RigidbodyConstraints k)
    {
        if ((k & RigidbodyConstraints.FreezeRotationX) != 0) w.X = 0;
        if ((k & RigidbodyConstraints.FreezeRotationY) != 0) w.Y = 0;
        if ((k & RigidbodyConstraints.FreezeRotationZ) != 0) w.Z = 0;
        return w;
    }
}
