using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The main camera: in the menu its animation plays; when a run starts the animation carries it
/// to the running view, and from then on it follows the hero (or a gate marker) with a fixed
/// offset and angle, smoothed by critically damped springs. During a jump it rises only part of
/// the way, so jumps look high. Power-ups may raise the offset or hold a fixed view for a while.
/// </summary>
public sealed partial class CameraController : Component
{
    public const string StateMenuRun = "CameraMenuRun";
    public const float PollSeconds = 0.1f;

    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public Vector3 originDeltaPoint;
    public Vector3 originPoint;
    public Vector3 originAngle;
    public Vector3 deltaPoint;
    public Vector3 deltaAngle;
    public bool mesStartFollow;
    public Vector3 velocityPoint, velocityRotate;
    public SceneObject? objectFollow;
    public float heightBasic = -1.0f;
    public float heightUnder = -20.7f;
    public float numConver = 2.5f;
    public float heightMaxAllow = 15.0f;
    public bool allowFollow = true;

    /// <summary>Degrees a second by which a climb into the air levels the view.</summary>
    public const float PitchDropPerSecond = 70f;
    /// <summary>How far a climb levels the view: 0 is level; a high view close behind the hero needs more to keep him in frame.</summary>
    public float pitchLowest;

    private bool enabledOnce;
    private bool pitchLowered;

    protected override void OnEnable()
    {
        if (!enabledOnce)
        {
            enabledOnce = true;
            originTimeFollow = timeFollow;
            allowFollow = true;
        }
        CancelInvoke();
        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>Back to the start of the running view; the main page calls it on every return to the menu.</summary>
    public void CallStart()
    {
        CancelInvoke();
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        pitchLowered = false;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        Invoke(nameof(CheckDoneAnimation), PollSeconds);
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    /// <summary>Levels the view a step during a climb into the air: the pitch drops towards <see cref="pitchLowest"/>.</summary>
    public void LowerPitch(float deltaTime)
    {
        if (deltaAngle.X > pitchLowest) deltaAngle.X = MathF.Max(pitchLowest, deltaAngle.X - PitchDropPerSecond * deltaTime);
        pitchLowered = true;
    }

    /// <summary>The angle of the running view again.</summary>
    public void ResetDeltaAngle()
    {
        deltaAngle = originAngle;
        pitchLowered = false;
    }

    /// <summary>A flight or the balloon is in the air: the levelled view is theirs.</summary>
    private static bool AirborneView =>
        Modules.useJumper || Modules.useRocket || Modules.useCable || Modules.statusGame == StatusGame.flyScene;

    public void SetObjectFollow(SceneObject? newObject) => objectFollow = newObject;

    public void ResetPointAngle()
    {
        Transform.LocalPosition = originPoint;
        Transform.LocalEulerAngles = originAngle;
    }

    /// <summary>Holds a fixed view for <paramref name="timeStay"/> seconds, then follows again from there with the new smoothing time.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        Transform.LocalPosition = newPoint;
        Transform.LocalEulerAngles = newAngle;
        CancelInvoke(nameof(StartAllowFollow));
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    public void StartAllowFollow() => allowFollow = true;

    /// <summary>Polls the menu animation until it reaches the running view, then hands the camera to the follow.</summary>
    public void CheckDoneAnimation()
    {
        var machine = GetComponent<StateMachine>();
        if (machine != null && !machine.IsInState(StateMenuRun))
        {
            Invoke(nameof(CheckDoneAnimation), PollSeconds);
            return;
        }
        objectFollow = Modules.mainCharacter;
        if (machine != null) machine.Enabled = false;
        deltaPoint = originPoint;
        originDeltaPoint = originPoint;
        deltaAngle = originAngle;
        mesStartFollow = true;
    }

    protected override void LateUpdate()
    {
        // However a flight ended, the view it levelled goes back to the running view's pitch.
        if (pitchLowered && !AirborneView) ResetDeltaAngle();
        if (!mesStartFollow || !allowFollow || objectFollow == null || objectFollow.IsDestroyed) return;
        var followed = objectFollow.Transform;
        var at = followed.Position;
        float dt = World.Time.FrameDeltaTime;
        var target = new Vector3(at.X + deltaPoint.X, at.Y + VerticalOffset(at.Y), at.Z + deltaPoint.Z);
        float smoothing = timeFollow;
        float? floor = StreamFloor();
        bool overStream = floor.HasValue && target.Y < floor.Value;
        if (overStream)
        {
            // Climbing into a flight the camera would cross the coin trail as it comes by: it lifts
            // over the trail first, gently, and looks down at the hero until he has caught up.
            target.Y = floor!.Value;
            smoothing = MathF.Max(smoothing, originTimeFollow);
        }
        Transform.Position = Spring.SmoothDamp(Transform.Position, target, ref velocityPoint, smoothing, dt);
        var angles = followed.EulerAngles + deltaAngle;
        if (overStream) angles.X += LookDownTo(at, target);
        Transform.EulerAngles = Spring.SmoothDampAngles(Transform.EulerAngles, angles, ref velocityRotate, smoothing, dt);
    }

    /// <summary>How far over the airborne coins the camera keeps during a flight.</summary>
    public const float StreamClearance = 3f;

    /// <summary>The lowest height of the camera while a flight's coin trail is in the air, or null outside flights.</summary>
    public float? StreamFloor()
    {
        if (Modules.statusGame != StatusGame.play || !(Modules.useJumper || Modules.useRocket || Modules.useCable)) return null;
        var stream = Modules.poolOthers?.GetComponent<HighItemsController>();
        return stream == null ? null : stream.heighItems + StreamClearance;
    }

    // The extra pitch that keeps the hero where the running offset puts him in the frame, seen from higher up.
    // Reckoned from where the camera is going, so the pitch, which lags like the position, keeps up with the lift.
    private float LookDownTo(Vector3 hero, Vector3 at)
    {
        float ahead = MathF.Max(0.5f, hero.Z - at.Z);
        float now = MathF.Atan2(at.Y - hero.Y, ahead);
        float usual = MathF.Atan2(deltaPoint.Y, MathF.Max(0.5f, -deltaPoint.Z));
        return MathF.Max(0, now - usual) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// The height above the followed object: the offset, less a share of the rise over the ground
    /// while the hero jumps on foot; flights, the bonus road and open sky (the hoverbike allowed)
    /// keep the full offset.
    /// </summary>
    public float VerticalOffset(float height)
    {
        if (Modules.useJumper || Modules.useRocket || Modules.useCable || Modules.statusGame == StatusGame.flyScene
            || Modules.allowUseHoverbike || objectFollow?.GetComponent<HeroController>() is { hideMeshBonus: true })
        {
            return deltaPoint.Y;
        }
        float ground = height < heightBasic ? heightUnder : heightBasic;
        return height < ground + heightMaxAllow ? deltaPoint.Y - (height - ground) / numConver : deltaPoint.Y;
    }
}
