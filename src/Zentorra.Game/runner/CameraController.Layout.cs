using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

// The camera's menu animation: a slow sway in front of the hero, and the swing round behind him
// into the running view when a run starts. Its end calls the main page's StartMainGame by name.
public sealed partial class CameraController
{
    public const string StateMenu = "CameraMenu";
    public const string StatePlay = "CameraPlay";
    public const float SwingSeconds = 1.1f;
    public const float SwayPeriod = 6f;

    /// <summary>In front of the hero and a little to his left, low, looking back at him, the chaser and the car.</summary>
    public static readonly Vector3 MenuPoint = new(3.2f, 2.9f, 8.6f);
    /// <summary>Behind and above the hero, looking down the track: the running view.</summary>
    public static readonly Vector3 RunPoint = new(0, 8.5f, -13f);
    public static readonly Vector3 RunAngle = new(17f, 0, 0);
    /// <summary>
    /// The pitch a flight's climb levels the view to. Level (0) the hero, flying 8.5 to 11.5 below
    /// the camera and 13 ahead, would drop out of the bottom of the frame.
    /// </summary>
    public const float FlightPitch = 10f;
    /// <summary>The point the menu view looks at: the hero's chest.</summary>
    private static readonly Vector3 MenuLookAt = new(0, 1.4f, 0);

    /// <summary>Adds the menu animation to the camera object: menu sway, swing on "TriPlay", back to the menu on "TriReset".</summary>
    public static StateMachine AddMenuAnimation(SceneObject camera)
    {
        var machine = camera.AddComponent<StateMachine>();
        machine.AddState(StateMenu, new AnimationClip(StateMenu, SwayPeriod, loop: true, SampleMenu));
        machine.AddState(StatePlay, new AnimationClip(StatePlay, SwingSeconds, loop: false, SampleSwing,
            [new AnimationEvent(SwingSeconds, nameof(PageMainGame.StartMainGame))]));
        machine.AddState(StateMenuRun);
        machine.AddTransition(StateMenu, StatePlay, PageMainGame.TriggerPlay);
        machine.AddExitTransition(StatePlay, StateMenuRun);
        // Re-entering is allowed so a reset fired in the menu is used up at once and cannot cut the next swing short.
        machine.AddAnyStateTransition(StateMenu, PageMainGame.TriggerReset, canReenter: true);
        return machine;
    }

    // Where the swing is after the share t of its time: round the hero from the front to behind him.
    public static (Vector3 Point, Vector3 Angle) SwingAt(float t)
    {
        float s = t * t * (3 - 2 * t);
        var from = MenuPoint - MenuLookAt;
        float radiusFrom = new Vector2(from.X, from.Z).Length();
        float radiusTo = MathF.Abs(RunPoint.Z);
        float azimuthFrom = MathF.Atan2(from.X, from.Z);
        float azimuth = azimuthFrom + (MathF.PI - azimuthFrom) * s;
        float radius = radiusFrom + (radiusTo - radiusFrom) * s;
        float height = MenuPoint.Y + (RunPoint.Y - MenuPoint.Y) * s;
        var point = new Vector3(radius * MathF.Sin(azimuth), height, radius * MathF.Cos(azimuth));
        var menuAngle = MenuAngle();
        float pitch = menuAngle.X + (RunAngle.X - menuAngle.X) * s;
        float yaw = azimuth * MathUtil.Rad2Deg + 180f;
        return (point, new Vector3(pitch, yaw, 0));
    }

    /// <summary>The angles of the menu view, looking from <see cref="MenuPoint"/> at the hero.</summary>
    public static Vector3 MenuAngle()
    {
        var look = MenuLookAt - MenuPoint;
        float yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        float pitch = -MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * MathUtil.Rad2Deg;
        return new Vector3(pitch, yaw < 0 ? yaw + 360f : yaw, 0);
    }

    private static void SampleMenu(Pose pose, float time)
    {
        float phase = time / SwayPeriod * MathF.Tau;
        var sway = new Vector3(MathF.Sin(phase) * 0.25f, MathF.Sin(phase * 2) * 0.08f, 0);
        pose.SetLocalPosition(pose.Root, MenuPoint + sway);
        pose.SetLocalEulerAngles(pose.Root, MenuAngle());
    }

    private static void SampleSwing(Pose pose, float time)
    {
        var (point, angle) = SwingAt(Math.Clamp(time / SwingSeconds, 0f, 1f));
        pose.SetLocalPosition(pose.Root, point);
        pose.SetLocalEulerAngles(pose.Root, angle);
    }
}
