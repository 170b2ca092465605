using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Makes its object a body moved by the physics step. A dynamic body moves by its velocity,
/// falls under the world's gravity when <see cref="UseGravity"/> is on, and is pushed out of
/// solid colliders. A kinematic body is moved only by code: it gets trigger callbacks, no solid
/// contacts, and dynamic bodies meet it as they meet a static collider.
/// Colliders on the object and its descendants (up to the next body) belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;
    private float mass = 1f;
    private float drag;
    private float angularDrag = 0.05f;

    // Runtime state, owned by the physics world; reset on copies.
    internal PhysicsWorld? RegisteredIn;
    internal List<Collider> Colliders = new();
    internal Vector3 PendingAcceleration; // forces and accelerations of the next step, already divided by the mass

    // Poses before and after the last step, for drawing in between; the stamp tells whether code has moved the body since.
    private Vector3 stepFromPosition, stepToPosition;
    private Quaternion stepFromRotation = Quaternion.Identity, stepToRotation = Quaternion.Identity;
    private int stepToStamp = -1;
    private bool stepBegun;
    private RigidbodyInterpolation interpolation;

    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = WakingBy(value, nameof(Velocity));
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = WakingBy(value, nameof(AngularVelocity));
    }

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0) throw new ArgumentOutOfRangeException(nameof(Mass), value, "The mass must be a finite number above zero.");
            mass = value;
        }
    }

    /// <summary>Slows the velocity by this fraction per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = CheckDrag(value, nameof(Drag));
    }

    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = CheckDrag(value, nameof(AngularDrag));
    }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public RigidbodyInterpolation Interpolation
    {
        get => interpolation;
        set
        {
            if (value == interpolation) return;
            interpolation = value;
            stepToStamp = -1;
            RegisteredIn?.InterpolationChanged(this);
        }
    }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>A sleeping body keeps its contacts but is neither moved nor pushed until woken.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>The body's world position (its object's).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    internal bool IsDynamic => !IsKinematic;

    public void Sleep() => IsSleeping = true;

    public void WakeUp() => IsSleeping = false;

    /// <summary>
    /// Adds a force. <see cref="ForceMode.VelocityChange"/> and <see cref="ForceMode.Impulse"/> change
    /// the velocity at once; <see cref="ForceMode.Force"/> and <see cref="ForceMode.Acceleration"/> act over the next step.
    /// Wakes the body.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        VectorChecks.RequireFinite(force, nameof(force));
        switch (mode)
        {
            case ForceMode.VelocityChange: velocity += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown force mode.");
        }
        IsSleeping = false;
    }

    protected override void OnEnable() => World.Physics.Register(this);

    protected override void OnDisable() => RegisteredIn?.Unregister(this);

    protected override void OnDestroy() => RegisteredIn?.Unregister(this);

    protected internal override void OnCloned(CloneMap map)
    {
        RegisteredIn = null;
        Colliders = new List<Collider>();
        PendingAcceleration = Vector3.Zero;
        stepToStamp = -1;
        stepBegun = false;
    }

    internal void BeginStep()
    {
        stepFromPosition = Transform.Position;
        stepFromRotation = Transform.Rotation;
        stepBegun = true;
    }

    internal void EndStep()
    {
        stepToPosition = Transform.Position;
        stepToRotation = Transform.Rotation;
        stepToStamp = PoseStamp();
        if (!stepBegun)
        {
            // Joined in the middle of a step: nothing to blend from yet.
            stepFromPosition = stepToPosition;
            stepFromRotation = stepToRotation;
        }
        stepBegun = false;
    }

    /// <summary>
    /// What turns the real world matrix of this body, or of anything under it, into the one to draw:
    /// the move from the pose after the last step back to the pose between the last two steps.
    /// False when there is nothing to blend (not interpolated, no step yet, or moved by code since).
    /// </summary>
    internal bool TryGetDrawCorrection(out Matrix4x4 correction)
    {
        correction = Matrix4x4.Identity;
        if (interpolation == RigidbodyInterpolation.None || stepToStamp < 0 || stepToStamp != PoseStamp()) return false;
        float t = World.Time.FixedStepFraction;
        var position = Vector3.Lerp(stepFromPosition, stepToPosition, t);
        var rotation = Quaternion.Slerp(stepFromRotation, stepToRotation, t);
        var after = Matrix4x4.CreateFromQuaternion(stepToRotation) * Matrix4x4.CreateTranslation(stepToPosition);
        if (!Matrix4x4.Invert(after, out var undo)) return false;
        correction = undo * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return true;
    }

    private int PoseStamp()
    {
        int sum = 0;
        for (var t = Transform; t != null; t = t.Parent) sum += t.ChangeStamp;
        return sum;
    }

    internal void SetVelocityFromSolver(Vector3 value) => velocity = value;

    internal void SetAngularVelocityFromSolver(Vector3 value) => angularVelocity = value;

    /// <summary>Checks a motion set by code; any motion but none wakes the body, so setting zero lets it sleep on.</summary>
    private Vector3 WakingBy(Vector3 value, string name)
    {
        VectorChecks.RequireFinite(value, name);
        if (value != Vector3.Zero) IsSleeping = false;
        return value;
    }

    private static float CheckDrag(float value, string name)
    {
        if (!float.IsFinite(value) || value < 0) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a finite number, zero or more.");
        return value;
    }
}
