/*
 * Checks the damped spring that moves a float, an angle or a vector towards a target over repeated
 * small steps. Each test keeps the value and its velocity in locals and feeds both back into the
 * next call, since the spring's motion state lives in that ref velocity. The checks run inside the
 * loops as well as after them, so a path that overshoots or turns back fails even if it ends in
 * the right place.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Mathematics;

public class SpringTests
{
    [Theory]
    [InlineData(0f, 10f, 0.3f, 1f / 60f)]
    [InlineData(10f, -5f, 0.1f, 1f / 60f)]
    [InlineData(0f, 1f, 0.05f, 0.1f)]
    [InlineData(0f, 100f, 1f, 1f / 30f)]
    public void A_float_reaches_its_target_without_overshoot(float start, float target, float smoothTime, float dt)
    {
        float value = start, velocity = 0f, previous = start;
        // Multiplying by the sign lets one check serve both directions: from 10 to -5 it is -1, so
        // the distance left starts at (-5 - 10) * -1 = 15 and shrinks to 0.
        float sign = MathF.Sign(target - start);
        // Runs for ten smooth times and 10 steps more, so about 190 steps for 0.3 s at 60 frames
        // per second.
        for (int i = 0; i < (int)(10f * smoothTime / dt) + 10; i++)
        {
            value = Spring.SmoothDamp(value, target, ref velocity, smoothTime, dt);
            Assert.True((target - value) * sign >= -1e-5f, $"step {i}: {value} passed {target}");
            Assert.True((value - previous) * sign >= -1e-5f, $"step {i}: turned back at {value}");
            previous = value;
        }
        Assert.Equal(target, value, 2);
    }

    [Fact]
    public void The_maximum_speed_caps_each_step()
    {
        float value = 0f, velocity = 0f;
        for (int i = 0; i < 30; i++)
        {
            float before = value;
            value = Spring.SmoothDamp(value, 1000f, ref velocity, 0.1f, 0.02f, maxSpeed: 5f);
            // The cap allows 5 * 0.02 = 0.1 per step. Thirty steps cover at most about 3 of the
            // 1000 units, so the target stays far away throughout.
            Assert.True(value - before <= 5f * 0.02f + 1e-4f);
        }
    }

    [Fact]
    public void Smoothing_barely_depends_on_the_frame_rate()
    {
        static float After(float seconds, float dt)
        {
            float value = 0f, velocity = 0f;
            // Rounds because a float quotient can land just under a whole number. 0.1 s at 144
            // frames per second is 14.4 steps and runs as 14, a small time difference the
            // tolerances below have to absorb.
            int steps = (int)MathF.Round(seconds / dt);
            for (int i = 0; i < steps; i++) value = Spring.SmoothDamp(value, 10f, ref velocity, 0.4f, dt);
            return value;
        }

        foreach (float t in new[] { 0.1f, 0.3f, 0.6f })
        {
            float at30 = After(t, 1f / 30f), at60 = After(t, 1f / 60f), at144 = After(t, 1f / 144f);
            Assert.InRange(at30 - at144, -0.15f, 0.15f);
            Assert.InRange(at60 - at144, -0.05f, 0.05f);
        }
    }

    /// <summary>
    /// The short ways are +20, -20, +50 and +20 degrees; 720 + 170 is the same direction as 170.
    /// Results must lie in [0, 360) even when the start does not.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f)]
    [InlineData(10f, 350f)]
    [InlineData(-20f, 30f)]
    [InlineData(720f + 170f, 190f)]
    public void An_angle_takes_the_short_way_round(float start, float target)
    {
        float angle = start, velocity = 0f;
        float path = 0f, previous = start;
        for (int i = 0; i < 200; i++)
        {
            angle = Spring.SmoothDampAngle(angle, target, ref velocity, 0.2f, 1f / 60f);
            Assert.InRange(angle, 0f, 359.9999f);
            // Adds wrapped differences, so a step across 0 counts as a few degrees and not nearly
            // 360. The sum equals the short way only if the angle neither turns back nor
            // overshoots.
            path += MathF.Abs(MathUtil.DeltaAngle(previous, angle));
            previous = angle;
        }
        Assert.True(MathF.Abs(MathUtil.DeltaAngle(angle, target)) < 0.01f, $"ended at {angle}");
        float shortWay = MathF.Abs(MathUtil.DeltaAngle(start, target));
        Assert.InRange(path, shortWay - 0.01f, shortWay + 0.01f);
    }

    [Fact]
    public void From_350_to_10_the_angle_passes_through_0()
    {
        float angle = 350f, velocity = 0f;
        bool sawHigh = false, sawLow = false;
        for (int i = 0; i < 120; i++)
        {
            angle = Spring.SmoothDampAngle(angle, 10f, ref velocity, 0.2f, 1f / 60f);
            if (angle > 350f) sawHigh = true;
            if (angle < 10f) sawLow = true;
            Assert.False(angle > 10.001f && angle < 350f, $"went the long way: {angle}");
        }
        Assert.True(sawHigh && sawLow);
    }

    [Fact]
    public void A_vector_reaches_its_target_in_a_straight_line_without_overshoot()
    {
        var start = new Vector3(0, 2, -5);
        var target = new Vector3(3, 1, 10);
        var value = start;
        var velocity = Vector3.Zero;
        var direction = Vector3.Normalize(target - start);
        for (int i = 0; i < 300; i++)
        {
            value = Spring.SmoothDamp(value, target, ref velocity, 0.25f, 1f / 60f);
            var offset = value - start;
            // Subtracts the part of the offset that lies along the line; what remains is the
            // distance from the line.
            Assert.True(Vector3.Distance(offset, direction * Vector3.Dot(offset, direction)) < 1e-3f);
            Assert.True(Vector3.Dot(target - value, direction) >= -1e-4f);
        }
        Assert.True(Vector3.Distance(value, target) < 1e-3f);
    }

    [Fact]
    public void Angles_of_a_vector_wrap_per_axis()
    {
        // X has to climb through 0, Y has to fall through 0, and Z starts on its target and must
        // stay there.
        var angles = new Vector3(350f, 10f, 180f);
        var target = new Vector3(10f, 350f, 180f);
        var velocity = Vector3.Zero;
        for (int i = 0; i < 200; i++)
        {
            angles = Spring.SmoothDampAngles(angles, target, ref velocity, 0.2f, 1f / 60f);
            Assert.False(angles.X > 10.001f && angles.X < 350f, $"x went the long way: {angles.X}");
            Assert.False(angles.Y > 10.001f && angles.Y < 350f, $"y went the long way: {angles.Y}");
        }
        Assert.Equal(10f, angles.X, 2);
        Assert.Equal(350f, angles.Y, 2);
        Assert.Equal(180f, angles.Z, 2);
    }

    [Fact]
    public void No_time_no_change()
    {
        float v = 3f;
        Assert.Equal(5f, Spring.SmoothDamp(5f, 10f, ref v, 0.3f, 0f));
        Assert.Equal(3f, v);
    }
}
