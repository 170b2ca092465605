/*
 * Drives the camera controller with a plain object in place of the hero and checks the offset,
 * pitch, position and timing it produces. Most tests begin in Following(), which returns once the
 * camera reports that it follows; the test of the start of a run builds the main scene instead,
 * and the swing test only evaluates a static function. Inputs go in through the static Modules
 * flags and the camera's public fields, so a flag has to be set before the frames that should
 * react to it.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class CameraControllerTests : GameStateTest
{
    /// <summary>
    /// Fifty frames make one second, so frame counts here read as time: 150 frames are 3 s.
    /// </summary>
    private const float Tick = 0.02f;

    // A camera following a stand-in hero, past the menu animation.
    private (CameraController Camera, SceneObject Hero) Following()
    {
        // The run view goes into the origin fields before the first frame is stepped. The assert
        // stops a test here if the camera is not following yet, since its later checks would then
        // mean nothing.
        var hero = World.CreateObject("Hero");
        Modules.mainCharacter = hero;
        var camera = World.CreateObject("Camera").AddComponent<CameraController>();
        camera.originPoint = CameraController.RunPoint;
        camera.originAngle = CameraController.RunAngle;
        RunFrames(10, Tick);
        Assert.True(camera.mesStartFollow);
        return (camera, hero);
    }

    /// <summary>
    /// The third value is added to the offset, so a negative one lowers the camera. The share is
    /// 0.4 of the rise: height 3 over ground -1 gives 4 * 0.4 = 1.6 less, while -21 lies 0.3 below
    /// its ground of -20.7 and gives 0.12 more. The pair 13.9 and 14 pins the height where the
    /// reduction stops.
    /// </summary>
    [Theory]
    [InlineData(3f, false, -1.6f)]   // under a ceiling: a share of the rise over the ground at -1
    [InlineData(13.9f, false, -5.96f)]
    [InlineData(14f, false, 0f)]     // high enough: the full offset
    [InlineData(3f, true, 0f)]       // in the open, the hoverbike allowed: the full offset
    [InlineData(-21f, false, 0.12f)]   // on the lower level the ground is -20.7
    public void A_jump_is_followed_only_partly(float height, bool open, float lessThanOffset)
    {
        var (camera, _) = Following();
        Modules.allowUseHoverbike = open;
        Assert.Equal(camera.deltaPoint.Y + lessThanOffset, camera.VerticalOffset(height), 3);
    }

    [Theory]
    [InlineData(nameof(Modules.useRocket))]
    [InlineData(nameof(Modules.useCable))]
    [InlineData(nameof(Modules.useJumper))]
    public void A_flight_levels_the_view_and_its_end_gives_the_running_pitch_back(string flight)
    {
        var (camera, _) = Following();
        // Attribute arguments must be constants, so the flag arrives as a name and is set by
        // reflection; the null target works because the field is static.
        void Fly(bool on) => typeof(Modules).GetField(flight)!.SetValue(null, on);
        Fly(true);
        // Ten calls cover 0.2 s, so the pitch has dropped by a fifth of PitchDropPerSecond. The
        // sixty that follow would overshoot, which shows that the drop stops at exactly 0.
        for (int i = 0; i < 10; i++) camera.LowerPitch(Tick);
        Assert.Equal(CameraController.RunAngle.X - 10 * Tick * CameraController.PitchDropPerSecond, camera.deltaAngle.X, 3);
        for (int i = 0; i < 60; i++) camera.LowerPitch(Tick);
        Assert.Equal(0f, camera.deltaAngle.X);
        RunFrames(5, Tick);
        Assert.Equal(0f, camera.deltaAngle.X); // held level while the flight lasts

        Fly(false);
        RunFrames(1, Tick);
        Assert.Equal(CameraController.RunAngle, camera.deltaAngle);
    }

    [Fact]
    public void Flights_keep_the_full_offset()
    {
        // Without the rocket flag, height 3 with the hoverbike disallowed would sit 1.6 lower, as
        // in the jump cases.
        var (camera, _) = Following();
        Modules.allowUseHoverbike = false;
        Modules.useRocket = true;
        Assert.Equal(camera.deltaPoint.Y, camera.VerticalOffset(3f));
    }

    [Fact]
    public void The_camera_settles_behind_the_hero_and_follows_a_lane_change()
    {
        var (camera, hero) = Following();
        // Allowing the hoverbike selects the full offset, so the height can be compared with
        // RunPoint.Y directly.
        Modules.allowUseHoverbike = true;
        hero.Transform.Position = new Vector3(5, 0, 0);
        RunFrames(150, Tick);

        var at = camera.Transform.Position;
        Assert.Equal(5 + CameraController.RunPoint.X, at.X, 2);
        Assert.Equal(CameraController.RunPoint.Y, at.Y, 2);
        Assert.Equal(CameraController.RunPoint.Z, at.Z, 2);
        Assert.Equal(CameraController.RunAngle.X, camera.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void Angles_take_the_short_way_round()
    {
        var (camera, hero) = Following();
        hero.Transform.EulerAngles = new Vector3(0, 350, 0);
        camera.deltaAngle = new Vector3(0, 20, 0); // the target is 10°, reached through 0°, not back through 180°
        RunFrames(3, Tick);
        // Yaw wraps at 360, so a camera near 0° may read as 359°; both sides of zero are accepted.
        float yaw = camera.Transform.EulerAngles.Y;
        Assert.True(yaw < 20 || yaw > 340, $"yaw {yaw}");
        RunFrames(200, Tick);
        Assert.Equal(10, camera.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void A_fixed_view_holds_still_for_its_time_then_follows_with_the_new_smoothing()
    {
        var (camera, hero) = Following();
        RunFrames(100, Tick);
        var view = new Vector3(0, 19.5f, -5.5f);
        camera.SetPointAngle(view, new Vector3(25, 0, 0), 3f, 1.0f);

        // The hold of 3 s is 150 frames. After 149 the camera must still be exactly at the view,
        // and five more carry it past the end.
        RunFrames(149, Tick);
        Assert.Equal(view, camera.Transform.LocalPosition);
        Assert.Equal(1.0f, camera.timeFollow);
        RunFrames(5, Tick);
        Assert.True(camera.allowFollow);
        Assert.NotEqual(view, camera.Transform.LocalPosition);
        // A smoothing time of a second is still well short of the follow point a second later.
        RunFrames(50, Tick);
        Assert.True(camera.Transform.Position.Y > CameraController.RunPoint.Y + 1f);
    }

    [Fact]
    public void Until_the_running_view_is_reached_the_camera_does_not_follow()
    {
        MainGameScene.Build(World);
        var camera = Camera.MainOf(World)!.GetComponent<CameraController>()!;
        RunFrames(20, 0.05f);
        // Setting the status alone must not start the following: a second later the flag is still
        // off. Only the key press from the menu leads to it, and not within the first frame.
        Modules.statusGame = StatusGame.play; // a run started by other means
        RunFrames(20, 0.05f);
        Assert.False(camera.mesStartFollow);

        Modules.statusGame = StatusGame.menu;
        World.Input.PressKey(Key.Enter);
        RunFrames(1, 0.05f);
        Assert.False(camera.mesStartFollow);
        RunFrames(30, 0.05f);
        Assert.True(camera.mesStartFollow);
        Assert.Same(Modules.mainCharacter, camera.objectFollow);
        Assert.False(camera.GetComponent<StateMachine>()!.Enabled);
        Assert.Equal(CameraController.RunPoint, camera.deltaPoint);
    }

    [Fact]
    public void The_swing_starts_at_the_menu_view_and_ends_at_the_running_view()
    {
        var (start, startAngle) = CameraController.SwingAt(0);
        var (end, endAngle) = CameraController.SwingAt(1);
        Assert.True(Vector3.Distance(CameraController.MenuPoint, start) < 1e-3f);
        Assert.Equal(CameraController.MenuAngle().Y, startAngle.Y, 2);
        Assert.True(Vector3.Distance(CameraController.RunPoint, end) < 1e-3f);
        // The swing ends on 360° rather than 0°, the same heading but a different number for
        // anything that interpolates the yaw.
        Assert.Equal(360f, endAngle.Y, 2);
        Assert.Equal(CameraController.RunAngle.X, endAngle.X, 3);
    }
}
