using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Flings the mystery box's lid up and back when the box's machine enters its opening state; the
/// machine's clip squashes and shrinks the body meanwhile. Runs on the game clock.
/// </summary>
public sealed class MysteryBoxLid : Component
{
    public const string LidName = "Lid";
    public const float FlightSeconds = 0.4f;
    public const float LiftHeight = 1.1f;
    public const float TiltDegrees = 115f;

    private StateMachine? machine;
    private Transform? lid;
    private Vector3 restPosition;
    private float flight = -1f;

    protected override void Awake()
    {
        machine = GetComponent<StateMachine>();
        lid = SceneObject.Transform.Find(LidName);
        if (lid != null) restPosition = lid.LocalPosition;
        if (machine != null) machine.OnStateEntered += OnState;
    }

    protected override void OnDestroy()
    {
        if (machine != null) machine.OnStateEntered -= OnState;
    }

    private void OnState(string state)
    {
        if (state == PageOpenMysteryBox.OpenState) flight = 0f;
    }

    protected override void Update()
    {
        if (flight < 0f || lid == null) return;
        flight = MathF.Min(flight + World.Time.DeltaTime, FlightSeconds);
        float t = flight / FlightSeconds;
        float ease = 1f - (1f - t) * (1f - t);
        lid.LocalPosition = restPosition + new Vector3(0, LiftHeight * ease, 0.3f * ease);
        lid.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltDegrees * ease * MathF.PI / 180f);
        if (flight >= FlightSeconds) flight = -1f;
    }
}
