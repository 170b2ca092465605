/*
 * Steps small physics worlds and reads which enter, stay and exit messages the bodies and
 * colliders receive when one of them is a trigger or is kinematic. A test builds its world with
 * the fixture, moves things by transform or velocity, calls Step, then compares the ContactLog
 * lines. Messages are raised by stepping, so a log has to be attached before the steps it should
 * hear. The order of lines matters where a whole log is compared.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class TriggerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_trigger_gets_enter_then_exit_and_so_does_the_trigger(bool kinematic)
    {
        var world = NewWorld(gravity: false);
        var coin = Box(world, "Coin", new Vector3(0, 0, 3), new Vector3(1, 1, 1), trigger: true);
        var coinLog = coin.SceneObject.AddComponent<ContactLog>();
        var hero = NewHero(world, Vector3.Zero, kinematic);

        // The coin spans z 2.5 to 3.5. Sixty kinematic moves of 0.1 end at z 6, well past it, so
        // the exit is reported as well as the enter.
        for (int i = 0; i < 60; i++)
        {
            if (kinematic) hero.Root.Transform.Position += new Vector3(0, 0, 0.1f);
            else hero.Body.Velocity = new Vector3(0, 0, 5);
            Step(world);
        }

        Assert.Equal(["trigger-enter Coin", "trigger-exit Coin"], hero.Log.Lines);
        Assert.Equal(["trigger-enter HeroCollider", "trigger-exit HeroCollider"], coinLog.Lines);
        if (!kinematic) Assert.Equal(5f, hero.Body.Velocity.Z, 3); // a trigger never slows anything
    }

    [Fact]
    public void A_trigger_carried_by_a_body_reports_the_static_solids_it_overlaps()
    {
        var world = NewWorld(gravity: false);
        var wall = Box(world, "Wall", new Vector3(0, 0, 2.2f), Vector3.One);
        var wallLog = wall.SceneObject.AddComponent<ContactLog>();
        var magnet = NewHero(world, Vector3.Zero, kinematic: true, name: "Magnet");
        magnet.Box.IsTrigger = true;
        // Half of 3 is 1.5, so from the origin the trigger stops 0.2 short of the wall, whose near
        // face is at 2.2 - 0.5 = 1.7. Moved to z 1 it reaches 2.5 and overlaps.
        magnet.Box.Size = new Vector3(3, 3, 3);

        Step(world, 2);
        Assert.Empty(magnet.Log.Lines);
        magnet.Root.Transform.Position = new Vector3(0, 0, 1);
        Step(world);

        Assert.Equal(["trigger-enter Wall"], magnet.Log.Lines);
        Assert.Equal(["trigger-enter MagnetCollider"], wallLog.Lines);
    }

    [Fact]
    public void A_kinematic_body_gets_no_solid_contacts_and_is_not_pushed()
    {
        var world = NewWorld();
        var ground = Ground(world);
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        // At height 0.2 the box dips into the floor, and gravity is on. A dynamic body would be
        // pushed out, so an unchanged position shows that neither acts here.
        var flyer = NewHero(world, new Vector3(0, 0.2f, 0), kinematic: true);
        flyer.Body.Velocity = new Vector3(0, 0, 3); // kinematic bodies ignore their velocity

        Step(world, 20);

        Assert.Empty(flyer.Log.Lines);
        Assert.Empty(groundLog.Lines);
        AssertNear(new Vector3(0, 0.2f, 0), flyer.Position, 1e-6f);
    }

    [Fact]
    public void A_dynamic_body_meets_a_kinematic_train_as_a_solid_and_both_hear_of_it()
    {
        var world = NewWorld();
        Ground(world);
        var trainObject = world.CreateObject("Train");
        trainObject.Transform.Position = new Vector3(0, 1.5f, 6);
        trainObject.AddComponent<Rigidbody>().IsKinematic = true;
        trainObject.AddComponent<BoxCollider>().Size = new Vector3(2, 3, 4);
        var trainLog = trainObject.AddComponent<ContactLog>();
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 3);

        for (int i = 0; i < 30; i++)
        {
            // The near face starts at 6 - 2 = 4 and travels 30 × 0.2 = 6, ending at z -2. The hero
            // stands in its path, so it must finish ahead of that face.
            trainObject.Transform.Position += new Vector3(0, 0, -0.2f);
            Step(world);
        }

        Assert.Equal(1, hero.Log.Count("enter Train"));
        Assert.Equal(1, trainLog.Count("enter HeroCollider"));
        AssertNear(-Vector3.UnitZ, hero.Log.LastEnterPoint.Normal);
        Assert.True(hero.Position.Z < -0.5f, "the train pushes the body ahead of it");
    }

    [Fact]
    public void Switching_a_body_to_kinematic_ends_its_ground_contact()
    {
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        // Let the body land first: without a ground contact there would be no exit to report.
        Step(world, 3);

        hero.Body.IsKinematic = true;
        Step(world);

        Assert.Equal("exit Ground", hero.Log.Lines[^1]);
    }

    [Fact]
    public void A_floor_turned_into_a_trigger_ends_the_contact_starts_an_overlap_and_lets_the_body_fall()
    {
        var world = NewWorld();
        var ground = Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 3);

        // The three steps before this gave the enter and two stays. The next step reports the
        // overlap and the lost contact together, and the trigger exit follows once the body has
        // dropped clear.
        ground.IsTrigger = true;
        Step(world, 50);

        // Within a step, what begins is told before what ends.
        Assert.Equal(["enter Ground", "stay Ground", "stay Ground", "trigger-enter Ground", "exit Ground", "trigger-exit Ground"], hero.Log.Lines);
        Assert.True(hero.Position.Y < -1);
    }
}
