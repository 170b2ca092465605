using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>A ramp is a box tilted about x: its top face rises towards +z.</summary>
public class RampTests
{
    private const float Slope = 20f;

    private static BoxCollider Ramp(World world, float z)
    {
        // 12 long, top surface through (y 0 at its near end ... about 4.1 at its far end).
        var tilt = MathUtil.Euler(-Slope, 0, 0);
        float half = 6f;
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var forward = Vector3.Transform(Vector3.UnitZ, tilt);
        var center = new Vector3(0, 0, z) + forward * half - up * 0.5f;
        return Box(world, "Ramp", center, new Vector3(4, 1, 12), tilt);
    }

    private static float SurfaceHeight(float zFromNearEnd) => zFromNearEnd * MathF.Tan(Slope * MathUtil.Deg2Rad);

    [Fact]
    public void A_body_walks_up_a_static_ramp_along_its_surface()
    {
        var world = NewWorld();
        Ground(world);
        Ramp(world, 2);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        hero.Body.Constraints = RigidbodyConstraints.FreezeRotation;

        float lastY = 0;
        for (int i = 0; i < 25; i++)
        {
            hero.Body.Velocity = new Vector3(0, hero.Body.Velocity.Y, 8);
            Step(world);
            lastY = hero.Position.Y;
        }

        float z = hero.Position.Z;
        Assert.InRange(z, 3, 4.01f); // slowed a little by the climb
        // The front bottom edge rides the surface: bottom = surface height under z + 0.5.
        Assert.Equal(SurfaceHeight(z + 0.5f - 2) + 0.5f, lastY, 1);
        Assert.Contains("enter Ramp", hero.Log.Lines);
    }

    [Fact]
    public void A_ramp_streaming_towards_a_body_held_in_z_lifts_it_straight_up()
    {
        var world = NewWorld();
        Ground(world);
        var ramp = Ramp(world, 2);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        hero.Body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
        Step(world, 3);

        for (int i = 0; i < 20; i++)
        {
            ramp.Transform.Position += new Vector3(0, 0, -0.25f);
            Step(world);
        }

        // The ramp's near end is now at z = -3; the body's front bottom edge (z 0.5) sits 3.5 up the slope.
        Assert.Equal(0f, hero.Position.Z);
        Assert.Equal(SurfaceHeight(3.5f) + 0.5f, hero.Position.Y, 1);
        Assert.Equal(1, hero.Log.Count("enter Ramp"));
    }
}
