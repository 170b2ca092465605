/*
 * Checks the components that turn things: the sky, scenery rotors, preview models and speed lines.
 * Each test puts one component on a fresh object, runs a known number of 0.02 second frames and
 * compares the resulting rotation with one worked out by hand. Rotations are compared through the
 * absolute dot product of quaternions, since a quaternion and its negative are the same rotation
 * and a value near 1 means equal.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The sky, the scenery rotors, the preview models and the speed lines.</summary>
public sealed class RotatorTests : GameStateTest
{
    private const float Step = 0.02f;

    /// <summary>
    /// A turn about a unit axis stores the axis times the sine of half the angle in X, Y, Z and the
    /// cosine in W. A 90 degree turn gives 0.707 for both, so Atan2 yields 45 and doubling restores
    /// 90. The result is wrapped into one full circle.
    /// </summary>
    private static float AngleAbout(Quaternion q, Vector3 axis) =>
        MathUtil.Repeat360(2 * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * MathUtil.Rad2Deg);

    [Theory]
    [InlineData(0, 10f)]
    [InlineData(1, 10f)]
    [InlineData(2, 0f)]
    public void The_sky_turns_a_degree_a_second_except_at_the_lowest_effects_level_where_it_keeps_its_angle(int level, float turned)
    {
        var sky = World.CreateObject("Sky").AddComponent<RotateSkyBox>();
        RunFrames(250, Step); // five seconds at the highest level
        float before = AngleAbout(sky.Transform.LocalRotation, Vector3.UnitY);
        Assert.Equal(5f, before, 2);

        Modules.reducedEffect = level;
        // 500 steps of 0.02 seconds are ten seconds, hence ten more degrees, or none at the lowest
        // level.
        RunFrames(500, Step);
        Assert.Equal(MathUtil.Repeat360(before + turned), AngleAbout(sky.Transform.LocalRotation, Vector3.UnitY), 2);
    }

    [Fact]
    public void A_rotor_turns_about_its_own_z_axis_by_its_speed_each_physics_step()
    {
        var rotor = World.CreateObject("Rotor");
        rotor.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        rotor.AddComponent<RotateQuads>().speedRotate = 100;
        RunFrames(50, Step);
        // Fifty steps make one second, so a speed of 100 gives 100 degrees. The turn stands on the
        // right of the product so that it acts about the rotor's own axis; swapped, it would turn
        // about the world's z axis.
        var expected = MathUtil.Euler(0, 90, 0) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 100 * MathUtil.Deg2Rad);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rotor.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_preview_model_spins_only_between_start_and_stop_and_then_returns_to_its_angles()
    {
        var board = World.CreateObject("Board");
        board.Transform.LocalEulerAngles = new Vector3(50, -215, -10);
        var spin = board.AddComponent<RotateZModels>();
        // These are the angles StopRotate puts back, so they are taken while the board is still at
        // rest.
        spin.originAngle = board.Transform.EulerAngles;
        var rest = board.Transform.Rotation;

        RunFrames(20, Step);
        Assert.Equal(rest, board.Transform.Rotation);

        spin.StartRotate();
        RunFrames(20, Step);
        // A dot product below 0.99 means a turn of more than about 16 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, board.Transform.Rotation)) < 0.99f);

        spin.StopRotate();
        // Checked before another frame runs, so the return has to happen inside StopRotate itself.
        // The frames after it show that the spin does not resume.
        Assert.True(MathF.Abs(Quaternion.Dot(rest, board.Transform.Rotation)) > 0.99999f);
        RunFrames(20, Step);
        Assert.True(MathF.Abs(Quaternion.Dot(rest, board.Transform.Rotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(540, 960, -135f)]  // portrait: the quotient is 0
    [InlineData(960, 960, -110f)]  // square: 1
    [InlineData(1280, 720, -110f)] // landscape: 1
    [InlineData(3000, 700, -110f)] // very wide: 4, held at the flattest
    public void The_speed_lines_tilt_by_the_whole_number_shape_of_the_window(int width, int height, float angle)
    {
        World.Screen.Width = width;
        World.Screen.Height = height;
        var lines = World.CreateObject("SpeedLines").AddComponent<RotateParticleSpeed>();
        RunFrames(1, Step);
        Assert.Equal(angle, lines.AngleFor(width, height), 3);
        Assert.True(MathF.Abs(Quaternion.Dot(MathUtil.Euler(angle, 0, 0), lines.Transform.Rotation)) > 0.99999f);
    }

    [Theory]
    [InlineData(0f, -120f, -120f)]
    [InlineData(30f, -135f, -110f)] // -150 and -100 held inside the range
    public void The_tilt_stays_in_range_whatever_the_change(float numChange, float portrait, float landscape)
    {
        var lines = World.CreateObject("SpeedLines").AddComponent<RotateParticleSpeed>();
        lines.numChange = numChange;
        // With no change both window shapes share the middle angle of -120, while a large change
        // is cut off at -135 and -110.
        Assert.Equal(portrait, lines.AngleFor(540, 960), 3);
        Assert.Equal(landscape, lines.AngleFor(1280, 720), 3);
    }
}
