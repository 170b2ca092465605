/*
 * Checks how a rigid body moves under gravity, forces, drag, constraints and sleep, and how solid
 * boxes stop it. Each test builds a world and a hero with the PhysicsFixture helpers, sets up the
 * body, advances with Step and compares position or velocity with a value worked out by hand.
 * Those values rest on a step of 0.02 s and on a hero whose centre rests 0.5 above the floor, so a
 * change to either in the fixture shifts the expected numbers.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(true, 10f - 5.1f)]   // 50 steps of 0.02 s at 10 units/s²: y drops by 10·0.02²·(50·51/2)
    [InlineData(false, 10f)]
    public void Gravity_follows_the_world_setting_and_the_body_flag(bool useGravity, float expectedY)
    {
        var world = NewWorld();
        world.Physics.Gravity = new Vector3(0, -10, 0);
        var hero = NewHero(world, new Vector3(0, 10, 0));
        hero.Body.UseGravity = useGravity;

        Step(world, 50);

        // The sum runs from 1 to 50 because a step updates the velocity before it moves the body.
        // Moving first would sum 0 to 49 and give a drop of 4.9 instead of 5.1.
        Assert.Equal(expectedY, hero.Position.Y, 3);
        Assert.Equal(useGravity ? -10f : 0f, hero.Body.Velocity.Y, 3);
    }

    [Theory]
    [InlineData(ForceMode.VelocityChange, -7f, -7f)]
    [InlineData(ForceMode.Impulse, -1.4f, -1.4f)]      // divided by the mass of 5
    [InlineData(ForceMode.Acceleration, 0f, -0.14f)]   // acts over the next step: 7 · 0.02
    [InlineData(ForceMode.Force, 0f, -0.028f)]         // 7 / 5 · 0.02
    public void Forces_change_the_velocity_by_their_mode(ForceMode mode, float velocityAtOnce, float velocityAfterStep)
    {
        var world = NewWorld(gravity: false);
        var hero = NewHero(world, new Vector3(0, 10, 0));
        hero.Body.Mass = 5;

        // VelocityChange and Impulse show in Velocity straight away, while Acceleration and Force
        // wait for the next step. The mass must be set before this call, as Impulse divides by it
        // at once: -7 / 5 = -1.4.
        hero.Body.AddForce(new Vector3(0, -7, 0), mode);
        Assert.Equal(velocityAtOnce, hero.Body.Velocity.Y, 4);
        Step(world);
        Assert.Equal(velocityAfterStep, hero.Body.Velocity.Y, 4);
        Step(world);
        Assert.Equal(velocityAfterStep, hero.Body.Velocity.Y, 4); // forces do not carry over
    }

    [Fact]
    public void A_stopped_body_gets_a_downward_velocity_change_whatever_its_mass_and_lands()
    {
        // The hero's push: zero the motion, then a velocity change straight down.
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 6, 0));
        hero.Body.Mass = 80;
        hero.Body.Velocity = new Vector3(0, 3, 0);

        hero.Body.Velocity = Vector3.Zero;
        hero.Body.AngularVelocity = Vector3.Zero;
        hero.Body.AddForce(new Vector3(0, -140, 0), ForceMode.VelocityChange);
        Step(world);

        // One step at 140 units/s falls 2.8, from 6 to about 3.2. Divided by the mass of 80, the
        // push would move the body only 0.035.
        Assert.True(hero.Position.Y < 6 - 2.5f);
        Step(world, 3);
        Assert.Equal(0.5f, hero.Position.Y, 3);
        Assert.Equal(1, hero.Log.Count("enter Ground"));
    }

    [Fact]
    public void A_fast_body_does_not_pass_through_a_thin_floor()
    {
        var world = NewWorld();
        // The plate is 0.1 thick with its top at y = 0, while the body covers about 8 units per
        // step. A check of end positions alone would jump over it.
        Box(world, "Plate", new Vector3(0, -0.05f, 0), new Vector3(10, 0.1f, 10));
        var hero = NewHero(world, new Vector3(0, 20, 0));
        hero.Body.AddForce(new Vector3(0, -400, 0), ForceMode.VelocityChange);

        Step(world, 10);

        Assert.Equal(0.5f, hero.Position.Y, 3);
    }

    [Fact]
    public void A_wall_stops_a_body_at_its_face()
    {
        var world = NewWorld();
        Ground(world);
        // The near face is at z = 5, and the hero's half depth of 0.5 leaves its centre at 4.5.
        // Without the wall, 60 steps at 0.2 each would carry it 12 units.
        Box(world, "Wall", new Vector3(0, 2, 5.5f), new Vector3(10, 4, 1));
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        hero.Body.Velocity = new Vector3(0, 0, 10);

        Step(world, 60);

        Assert.Equal(4.5f, hero.Position.Z, 3);
        Assert.Equal(0f, hero.Body.Velocity.Z, 3);
        Assert.Equal(0.5f, hero.Position.Y, 3);
    }

    [Fact]
    public void A_sleeping_body_hangs_until_woken_by_code_or_a_push()
    {
        var world = NewWorld();
        var hero = NewHero(world, new Vector3(0, 5, 0));
        hero.Body.Sleep();
        Step(world, 10);
        // Compared without tolerance: gravity is on, so even one step of falling would show.
        Assert.Equal(5f, hero.Position.Y);
        Assert.True(hero.Body.IsSleeping);

        hero.Body.WakeUp();
        Step(world);
        Assert.True(hero.Position.Y < 5f);

        hero.Body.Sleep();
        hero.Body.AddForce(new Vector3(0, -1, 0), ForceMode.VelocityChange);
        // No step runs in between, so the push itself has to wake the body.
        Assert.False(hero.Body.IsSleeping);
    }

    [Fact]
    public void Drag_slows_the_velocity_each_step()
    {
        var world = NewWorld(gravity: false);
        var hero = NewHero(world, Vector3.Zero);
        hero.Body.Drag = 5;
        hero.Body.Velocity = new Vector3(0, 0, 10);

        Step(world);

        // Drag divides the velocity: 10 / (1 + 5 * 0.02) is about 9.09. Unlike multiplying by 1 -
        // drag * dt, this cannot reverse the motion when the drag is large.
        Assert.Equal(10f / (1f + 5f * Dt), hero.Body.Velocity.Z, 4);
    }

    [Fact]
    public void Frozen_axes_neither_move_nor_turn()
    {
        var world = NewWorld();
        var hero = NewHero(world, new Vector3(0, 5, 0));
        hero.Body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        hero.Body.Velocity = new Vector3(1, 0, 0);
        hero.Body.AngularVelocity = new Vector3(0, 3, 0);

        Step(world, 10);

        // Ten steps at 1 unit/s give x = 0.2, while y holds at 5 although gravity is on.
        AssertNear(new Vector3(0.2f, 5, 0), hero.Position);
        Assert.Equal(Quaternion.Identity, hero.Root.Transform.Rotation);
    }

    [Fact]
    public void Angular_velocity_turns_a_free_body_and_can_be_zeroed()
    {
        var world = NewWorld(gravity: false);
        var hero = NewHero(world, Vector3.Zero);
        // Any angular drag would leave the body short of the quarter turn that 50 steps, one
        // second in all, should give.
        hero.Body.AngularDrag = 0;
        hero.Body.AngularVelocity = new Vector3(0, MathF.PI / 2, 0);

        Step(world, 50);
        AssertNear(Vector3.UnitX, hero.Root.Transform.Forward, 1e-3f); // a quarter turn about y takes +z to +x

        hero.Body.AngularVelocity = Vector3.Zero;
        var before = hero.Root.Transform.Rotation;
        Step(world, 5);
        Assert.Equal(before, hero.Root.Transform.Rotation);
    }

    [Fact]
    public void Bad_values_are_refused_and_leave_the_body_as_it_was()
    {
        var world = NewWorld();
        var body = NewHero(world, Vector3.Zero).Body;

        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Velocity = new Vector3(float.NaN, 0, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => body.AddForce(new Vector3(0, float.PositiveInfinity, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.Gravity = new Vector3(float.NaN, 0, 0));
        // These are the values from before the refused calls, so a setter has to check its input
        // before it stores anything.
        Assert.Equal(1f, body.Mass);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0, -9.81f, 0), world.Physics.Gravity);
    }
}
