/*
 * Checks that contacts, bodies and colliders stay consistent when objects are removed, moved,
 * disabled, re-parented or copied, partly from inside contact callbacks. Scenes come from
 * PhysicsFixture: a ground with its top at y = 0 and a hero whose unit box, centred at 0.5, rests
 * on it. ContactLog records the callbacks as lines such as "enter Ground", and the tests compare
 * those lines and the world's counts after some steps.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class LifecycleTests
{
    /// <summary>
    /// Each name must match a case in Remove. A name without one removes nothing, and the theory
    /// then fails on its count of stays.
    /// </summary>
    public static TheoryData<string> WaysToRemoveTheGround => ["Destroy", "DestroyImmediate", "SetActive", "Disable collider", "Destroy collider"];

    private static void Remove(World world, BoxCollider ground, string how)
    {
        switch (how)
        {
            case "Destroy": world.Destroy(ground.SceneObject); break;
            case "DestroyImmediate": world.DestroyImmediate(ground.SceneObject); break;
            case "SetActive": ground.SceneObject.SetActive(false); break;
            case "Disable collider": ground.Enabled = false; break;
            case "Destroy collider": world.DestroyImmediate(ground); break;
        }
    }

    /// <summary>
    /// The first step gives the enter and the next three the stays. The third stay removes the
    /// ground while contacts are being delivered; after it there must be one exit and no further
    /// stay, however the ground went.
    /// </summary>
    [Theory]
    [MemberData(nameof(WaysToRemoveTheGround))]
    public void Removing_the_ground_from_inside_a_stay_callback_ends_the_contact_once_and_the_body_falls(string how)
    {
        var world = NewWorld();
        var ground = Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        int stays = 0;
        hero.Log.OnStay = c =>
        {
            // Equality, not >=, makes the removal run once even if more stays were to arrive.
            if (++stays == 3) Remove(world, (BoxCollider)c.Collider, how);
        };

        // Runs whole frames, where the other tests here call the physics step alone, so what a
        // frame does besides physics is included.
        for (int i = 0; i < 20; i++) world.RunFrame(1f / 50f);

        Assert.Equal(1, hero.Log.Count("enter Ground"));
        Assert.Equal(1, hero.Log.Count("exit Ground"));
        Assert.Equal(3, hero.Log.Count("stay Ground"));
        Assert.True(hero.Position.Y < 0, "with the ground gone the body falls");
        Assert.Equal(0, world.Physics.ActiveContactCount);
    }

    [Fact]
    public void Destroying_the_body_mid_contact_tells_the_ground_and_nothing_breaks()
    {
        var world = NewWorld();
        var ground = Ground(world);
        // The log sits on the ground because the hero's own log is destroyed with the hero. The
        // exit names the child object that holds the box, hence "HeroCollider".
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 3);

        world.DestroyImmediate(hero.Root);
        Step(world, 3);

        Assert.Equal(1, groundLog.Count("exit HeroCollider"));
        Assert.Equal(0, world.Physics.BodyCount);
        // The hero's box goes with its root, which leaves the ground as the one collider.
        Assert.Equal(1, world.Physics.ColliderCount);
    }

    [Fact]
    public void Callbacks_may_build_move_and_destroy_objects_while_contacts_are_delivered()
    {
        var world = NewWorld();
        var ground = Ground(world);
        // The coin fills the same space as the hero's box, so the first step brings a trigger
        // enter and a collision enter with the ground together.
        var coin = Box(world, "Coin", new Vector3(0, 0.5f, 0), Vector3.One, trigger: true);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        var reactor = hero.Root.AddComponent<Reactor>();

        Step(world, 3);

        Assert.True(coin.IsDestroyed);
        Assert.NotNull(reactor.Spawned);
        Assert.Contains("enter Spawned", hero.Log.Lines); // the box built in a callback takes part from the next step
        Assert.Equal(new Vector3(0, -0.5f, 50), ground.Transform.Position);
    }

    private sealed class Reactor : Component
    {
        public BoxCollider? Spawned;

        protected override void OnTriggerEnter(Collider other)
        {
            World.DestroyImmediate(other.SceneObject);
            // The new box spans z 0.4 to 1.4 and the hero's box ends at 0.5, so they overlap by
            // 0.1 and a contact must follow.
            Spawned = PhysicsFixture.Box(World, "Spawned", new Vector3(0, 1, 0.9f), Vector3.One);
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            // The name check keeps the spawned box, which also causes a collision enter, where it
            // is. The ground is 200 long, so centred at z = 50 it still reaches under the hero.
            if (collision.Collider.Name == "Ground") collision.Transform.Position = new Vector3(0, -0.5f, 50);
        }
    }

    [Fact]
    public void A_collider_enabled_again_starts_a_new_contact()
    {
        var world = NewWorld();
        var ground = Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 2);

        ground.Enabled = false;
        ground.Enabled = true; // before any step: the old contact still ends before the new one begins
        Step(world);

        Assert.Equal(["enter Ground", "stay Ground", "exit Ground", "enter Ground"], hero.Log.Lines);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_other_listeners_still_hear()
    {
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        // The throwing hook is on the first log and the second log is added after it, on the same
        // object. Its enter and stay lines show that neither the delivery nor the next step was
        // cut short.
        hero.Log.OnEnter = _ => throw new InvalidOperationException("boom");
        var second = hero.Root.AddComponent<ContactLog>();
        using (var log = Log.Capture())
        {
            Step(world, 2);
            Assert.Contains(log.Errors, e => e.Contains("boom"));
        }

        Assert.Equal(["enter Ground", "stay Ground"], second.Lines);
    }

    [Fact]
    public void A_collider_belongs_to_the_nearest_enabled_body_above_it_and_follows_changes()
    {
        var world = NewWorld();
        var hero = NewHero(world, new Vector3(0, 5, 0));
        var loose = Box(world, "Loose", new Vector3(0, 10, 0), Vector3.One);
        Assert.Same(hero.Body, hero.Box.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);

        // Each change of parent or body is followed by a step before the check, so an update of
        // AttachedRigidbody within that step is enough.
        loose.Transform.SetParent(hero.Root.Transform);
        Step(world);
        Assert.Same(hero.Body, loose.AttachedRigidbody);

        hero.Body.Enabled = false;
        Step(world);
        Assert.Null(hero.Box.AttachedRigidbody);
        Assert.Null(loose.AttachedRigidbody);

        hero.Body.Enabled = true;
        Step(world);
        Assert.Same(hero.Body, hero.Box.AttachedRigidbody);
    }

    [Fact]
    public void A_copy_of_a_body_gets_its_own_registration_and_collider_list()
    {
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 2);

        var copy = world.Instantiate(hero.Root);
        // The ground reaches x = 10, so the copy at x = 5 stands on it too, clear of the hero, and
        // can log its own contact.
        copy.Transform.Position = new Vector3(5, 0.5f, 0);
        Step(world, 2);

        var copyBody = copy.GetComponent<Rigidbody>()!;
        var copyBox = copy.GetComponentInChildren<BoxCollider>()!;
        Assert.NotSame(hero.Box, copyBox);
        Assert.Same(copyBody, copyBox.AttachedRigidbody);
        // The copy must not take the first hero's box over. Of the three colliders below, one is
        // the ground and two are the heroes' boxes.
        Assert.Same(hero.Body, hero.Box.AttachedRigidbody);
        Assert.Equal(2, world.Physics.BodyCount);
        Assert.Equal(3, world.Physics.ColliderCount);
        Assert.Contains("enter Ground", copy.GetComponent<ContactLog>()!.Lines);
    }
}
