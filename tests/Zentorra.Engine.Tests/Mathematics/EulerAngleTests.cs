/*
 * Checks the conversion between Euler angles in degrees and rotations, both through Transform and
 * through MathUtil directly. Several angle triples can describe one rotation, so the tests compare
 * what the rotations do to the axes and compare the numbers only where they are unambiguous. The
 * last test covers the parent's share in a child's world angles.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Mathematics;

public class EulerAngleTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 45f, 0f)]
    [InlineData(0f, 0f, 60f)]
    [InlineData(20f, 200f, 310f)]
    [InlineData(-30f, -90f, -10f)]
    [InlineData(89f, 10f, 20f)]
    [InlineData(271f, 15f, 5f)]
    public void Angles_read_back_in_range_and_describe_the_same_rotation(float x, float y, float z)
    {
        var world = new World(seed: 1);
        var t = world.CreateObject("A").Transform;
        t.LocalEulerAngles = new Vector3(x, y, z);

        var read = t.LocalEulerAngles;
        // The upper bound shuts out 360 itself: -30 has to read as 330, and a full turn as 0.
        foreach (float a in new[] { read.X, read.Y, read.Z }) Assert.InRange(a, 0f, 359.9999f);
        AssertSameRotation(MathUtil.Euler(x, y, z), MathUtil.Euler(read));
        // An angle set within [0, 360) and away from straight up or down comes back as it was.
        if (MathF.Abs(x) < 89.5f || (x > 270.5f && x < 360f))
        {
            Assert.Equal(MathUtil.Repeat360(x), read.X, 2);
            Assert.Equal(MathUtil.Repeat360(y), read.Y, 2);
            Assert.Equal(MathUtil.Repeat360(z), read.Z, 2);
        }
    }

    [Theory]
    [InlineData(90f, 30f, 40f)]
    [InlineData(-90f, 120f, 15f)]
    public void Facing_straight_up_or_down_still_reads_the_same_rotation(float x, float y, float z)
    {
        var q = MathUtil.Euler(x, y, z);
        var read = MathUtil.EulerAngles(q);
        // With x at 90 or -90, y and z turn about the same line, so only their combined effect can
        // be recovered. It all goes into Y, and Z is exactly 0.
        Assert.Equal(0f, read.Z);
        AssertSameRotation(q, MathUtil.Euler(read));
    }

    [Fact]
    public void World_angles_include_the_parent_and_set_through_it()
    {
        var world = new World(seed: 1);
        var parent = world.CreateObject("P").Transform;
        var child = world.CreateObject("C", parent).Transform;
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        child.LocalEulerAngles = new Vector3(0, 30, 0);
        Assert.Equal(120f, child.EulerAngles.Y, 3);

        child.EulerAngles = new Vector3(0, 10, 0);
        // The parent already gives 90, so a world angle of 10 needs a local one of 10 - 90 = -80,
        // read back as 280.
        Assert.Equal(280f, child.LocalEulerAngles.Y, 3);
        Assert.Equal(10f, child.EulerAngles.Y, 3);
    }

    private static void AssertSameRotation(Quaternion expected, Quaternion actual)
    {
        // Three turned axes pin down a rotation. Comparing quaternion components would reject q
        // against -q, which turn everything alike.
        foreach (var v in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ })
        {
            var a = Vector3.Transform(v, expected);
            var b = Vector3.Transform(v, actual);
            Assert.True(Vector3.Distance(a, b) < 1e-3f, $"{v}: expected {a}, got {b}");
        }
    }
}
