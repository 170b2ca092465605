/*
 * Checks what contacts report (points, normals, enter, stay and exit) and how they hold a body in
 * place. Tests build a scene with the PhysicsFixture helpers, advance it with Step, and read the
 * callbacks from the ContactLog on the hero or on one added to another object. Obstacles are moved
 * by writing their Transform before a step, and the effect shows in the log after it. Points are
 * often converted to the hero's collider space, where its faces lie at 0.5 and -0.5, to tell which
 * side was hit.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Landing_on_a_box_gives_one_point_at_the_feet_with_an_upward_normal_on_both_sides()
    {
        var world = NewWorld();
        var ground = Ground(world);
        var groundLog = ground.SceneObject.AddComponent<ContactLog>();
        var hero = NewHero(world, new Vector3(1, 3, 2));

        // Stops at the first callback, so the log holds only the landing. The limit of 200 steps
        // turns a missed contact into a failed assertion instead of an endless loop.
        for (int i = 0; i < 200 && hero.Log.Lines.Count == 0; i++) Step(world);

        Assert.Equal(["enter Ground"], hero.Log.Lines);
        Assert.Equal(1, hero.Log.LastContactCount);
        var point = hero.Log.LastEnterPoint;
        AssertNear(Vector3.UnitY, point.Normal);
        AssertNear(new Vector3(1, 0, 2), point.Point, 0.01f);
        Assert.Same(hero.Box, point.ThisCollider);
        Assert.Same(ground, point.OtherCollider);
        // The hero reads this point in its collider's space: at the feet, centred.
        var local = hero.Local(point.Point);
        Assert.True(local.Y < -0.45f, $"local {local}");
        Assert.True(MathF.Abs(local.X) < 0.01f && MathF.Abs(local.Z) < 0.01f, $"local {local}");

        Assert.Equal(["enter HeroCollider"], groundLog.Lines);
        // The same contact seen from the ground: the normal points the other way, and This and
        // Other swap places.
        AssertNear(-Vector3.UnitY, groundLog.LastEnterPoint.Normal);
        Assert.Same(ground, groundLog.LastEnterPoint.ThisCollider);
    }

    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3> Approaches => new()
    {
        // name, hero velocity, obstacle centre, normal on the hero, where the point sits in the hero's collider space
        { "front", new Vector3(0, 0, 4), new Vector3(0, 1, 3), new Vector3(0, 0, -1), new Vector3(0, 0, 0.5f) },
        { "left wall", new Vector3(-4, 0, 0), new Vector3(-3, 1, 0), new Vector3(1, 0, 0), new Vector3(-0.5f, 0, 0) },
        { "right wall", new Vector3(4, 0, 0), new Vector3(3, 1, 0), new Vector3(-1, 0, 0), new Vector3(0.5f, 0, 0) },
        { "underside of a bar", new Vector3(0, 4, 0), new Vector3(0, 4, 0), new Vector3(0, -1, 0), new Vector3(0, 0.5f, 0) },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void Running_into_a_box_puts_the_point_on_the_side_that_hit(string name, Vector3 velocity, Vector3 obstacleCenter,
        Vector3 expectedNormal, Vector3 expectedLocal)
    {
        var world = NewWorld(gravity: false);
        // Takes 2 off the size along the direction of travel: moving along z gives a block of (4,
        // 4, 2). Each block then starts 1.5 from the hero's leading face; in the front case the
        // block's face is at z = 2 and the hero's at 0.5.
        Box(world, "Block", obstacleCenter, new Vector3(4, 4, 4) - Vector3.Abs(Vector3.Normalize(velocity)) * 2f);
        var hero = NewHero(world, new Vector3(0, 1, 0));
        hero.Body.Velocity = velocity;

        for (int i = 0; i < 100 && hero.Log.Lines.Count == 0; i++) Step(world);

        Assert.True(hero.Log.Lines.Count == 1, name);
        AssertNear(expectedNormal, hero.Log.LastEnterPoint.Normal);
        AssertNear(expectedLocal, hero.Local(hero.Log.LastEnterPoint.Point), 0.02f);
        Assert.Equal(0f, Vector3.Dot(hero.Body.Velocity, expectedNormal), 3); // stopped at the surface, not bounced
    }

    [Fact]
    public void A_block_driven_into_a_resting_body_touches_its_front_above_the_feet()
    {
        // The track moves towards the hero, who stays at z = 0.
        var world = NewWorld();
        Ground(world);
        var block = Box(world, "Block", new Vector3(0, 1, 4), new Vector3(2, 2, 1));
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 5);
        hero.Log.Lines.Clear();

        for (int i = 0; i < 40 && !hero.Log.Lines.Contains("enter Block"); i++)
        {
            // The block's face starts at z = 3.5 and the hero's is at 0.5, so at 0.3 per step they
            // meet after about 10 of the 40 steps allowed.
            block.Transform.Position += new Vector3(0, 0, -0.3f);
            Step(world);
        }

        Assert.Contains("enter Block", hero.Log.Lines);
        var local = hero.Local(hero.Log.LastEnterPoint.Point);
        // Z near 0.5 means the front face, and Y above -0.4 rules out a point at the feet, where
        // the ground contact lies.
        Assert.True(local.Z > 0.45f && MathF.Abs(local.X) < 0.05f && local.Y > -0.4f, $"local {local}");
        AssertNear(-Vector3.UnitZ, hero.Log.LastEnterPoint.Normal);
    }

    [Fact]
    public void A_resting_body_stays_put_and_keeps_one_contact_without_flicker()
    {
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.8f, 0));
        // The hero starts 0.3 above its resting height and falls that far in about 12 steps, which
        // leaves the rest for settling.
        Step(world, 30);
        float restY = hero.Position.Y;
        Assert.Equal(0.5f, restY, 3);

        for (int i = 0; i < 300; i++)
        {
            Step(world);
            Assert.True(MathF.Abs(hero.Position.Y - restY) < 1e-4f, $"step {i}: y {hero.Position.Y}");
            Assert.True(MathF.Abs(hero.Body.Velocity.Y) < 1e-4f, $"step {i}: vy {hero.Body.Velocity.Y}");
        }
        Assert.Equal(1, hero.Log.Count("enter Ground"));
        Assert.Equal(0, hero.Log.Count("exit Ground"));
        // One stay for each of the 300 steps; the steps after landing add a few more.
        Assert.True(hero.Log.Count("stay Ground") >= 300);
    }

    [Theory]
    [InlineData(-0.25f)]
    [InlineData(0.25f)] // the next floor then comes first in z order: the push must still favour the floor underfoot
    public void Ground_streaming_past_across_a_seam_neither_lifts_nor_pushes_back_the_body(float speed)
    {
        var world = NewWorld();
        // Shifted so that one step leaves the seam 0.002 inside the body's face: a sliver thinner than the step's sag.
        float shift = 0.002f * MathF.Sign(speed);
        var first = Box(world, "First", new Vector3(0, -0.5f, shift), new Vector3(20, 1, 10));
        // Second lies on the side the floors come from. At speed -0.25 the seam starts at z =
        // 4.998, and after 18 steps it is at 0.498, just inside the hero's face at 0.5.
        var second = Box(world, "Second", new Vector3(0, -0.5f, shift - 10 * MathF.Sign(speed)), new Vector3(20, 1, 10));
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        hero.Body.Constraints = RigidbodyConstraints.FreezeRotation;
        Step(world, 5);

        // Sixty steps shift the floors by 15 units. At speed -0.25 Second then ends at z = -0.002,
        // still under part of the hero; two more steps would take it away and the height check
        // would fail.
        for (int i = 0; i < 60; i++)
        {
            first.Transform.Position += new Vector3(0, 0, speed);
            second.Transform.Position += new Vector3(0, 0, speed);
            Step(world);
            Assert.True(MathF.Abs(hero.Position.Z) < 1e-3f, $"step {i}: z {hero.Position.Z}");
            Assert.True(MathF.Abs(hero.Position.Y - 0.5f) < 1e-3f, $"step {i}: y {hero.Position.Y}");
        }
        Assert.Equal(1, hero.Log.Count("enter Second"));
        Assert.Equal(1, hero.Log.Count("exit First"));
    }

    [Fact]
    public void Leaving_the_ground_ends_the_contact_with_an_exit_that_carries_no_points()
    {
        var world = NewWorld();
        Ground(world);
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        Step(world, 3);
        Assert.Equal(1, hero.Log.Count("enter Ground"));

        // Sets the position directly, so the contact ends by separation with no push involved.
        hero.Root.Transform.Position = new Vector3(0, 5, 0);
        Step(world);

        Assert.Equal("exit Ground", hero.Log.Lines[^1]);
        Assert.Equal(0, hero.Log.LastContactCount);
        // Six steps of falling from y = 5 cover less than 0.1, so the hero cannot land again and
        // the exit must stay the only one.
        Step(world, 5);
        Assert.Equal(1, hero.Log.Count("exit Ground"));
    }

    [Fact]
    public void A_body_touching_a_wall_and_the_ground_reports_each_with_its_own_point()
    {
        var world = NewWorld();
        Ground(world);
        // The wall's right face is at x = -0.5, exactly where the hero's left face starts.
        Box(world, "Wall", new Vector3(-1.5f, 2, 0), new Vector3(2, 4, 4));
        var hero = NewHero(world, new Vector3(0, 0.5f, 0));
        var points = new Dictionary<string, Vector3>();
        // Each stay overwrites the entry for that collider, so the last step's point remains. A
        // collider that never reported a stay has no entry, and the lookup below would throw.
        hero.Log.OnStay = c => points[c.Collider.Name] = hero.Local(c.Contacts[^1].Point);
        hero.Body.Velocity = new Vector3(-3, 0, 0);

        Step(world, 40);

        Assert.True(points["Ground"].Y < -0.45f, $"ground {points["Ground"]}");
        // X places the point on the left face, and the bound on Y keeps a ground point from
        // passing as the wall's.
        Assert.True(points["Wall"].X < -0.45f && points["Wall"].Y > -0.4f, $"wall {points["Wall"]}");
        Assert.Equal(0f, hero.Position.X, 3); // already against the wall: it cannot move left
    }

    [Fact]
    public void Static_colliders_never_touch_each_other()
    {
        var world = NewWorld();
        var a = Box(world, "A", Vector3.Zero, Vector3.One);
        var b = Box(world, "B", new Vector3(0.5f, 0, 0), Vector3.One);
        var trigger = Box(world, "T", Vector3.Zero, Vector3.One, trigger: true);
        // A and B overlap by half and the trigger coincides with A, so only the lack of a moving
        // body can keep these logs empty.
        var logs = new[] { a, b, trigger }.Select(c => c.SceneObject.AddComponent<ContactLog>()).ToList();

        Step(world, 5);

        Assert.All(logs, l => Assert.Empty(l.Lines));
        Assert.Equal(0, world.Physics.ActiveContactCount);
    }

    [Fact]
    public void Two_dynamic_bodies_meet_once_and_share_the_push()
    {
        var world = NewWorld(gravity: false);
        var left = NewHero(world, new Vector3(-1, 0, 0), name: "Left");
        var right = NewHero(world, new Vector3(1, 0, 0), name: "Right");
        // The faces start 1 apart and close at 4 units/s, so the bodies meet after about 13 of the
        // 40 steps.
        left.Body.Velocity = new Vector3(2, 0, 0);
        right.Body.Velocity = new Vector3(-2, 0, 0);

        Step(world, 40);

        Assert.Equal(1, left.Log.Count("enter RightCollider"));
        Assert.Equal(1, right.Log.Count("enter LeftCollider"));
        // Equal masses and opposite speeds make them stop around x = 0, each centre half a box
        // away from it.
        Assert.Equal(-0.5f, left.Position.X, 2);
        Assert.Equal(0.5f, right.Position.X, 2);
    }
}
