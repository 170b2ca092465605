/*
 * Checks the physics queries: single rays, rays that list their hits, sphere overlaps, and the
 * bounds and closest point of a collider. Each test places a few static shapes at positions whose
 * distances can be worked out by hand, then queries the world without stepping it, so the answers
 * must come from the current transforms. Layer masks and the trigger mode decide which shapes
 * count, and the last test fixes how bad input is handled.
 */
using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>Ground on "QRX-Terrain", a block on "QRX-Barrier" on it, a coin trigger above the block, all under x = 0.</summary>
    private static World Stack(out LayerRegistry layers)
    {
        var world = NewWorld();
        layers = world.Layers;
        int terrain = layers.Register("QRX-Terrain");
        int barrier = layers.Register("QRX-Barrier");
        // From a ray start at y = 10 the coin's top at 4.5 is 5.5 away, the block's top at 2 is 8
        // away and the ground's top at 0 is 10 away. The rows of the theory below rest on these
        // numbers.
        Box(world, "Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), layer: terrain);
        Box(world, "Block", new Vector3(0, 1, 0), new Vector3(2, 2, 2), layer: barrier);
        // The coin gets no layer and so stays on layer 0; it is hit only when the mask includes
        // "Default" and triggers collide.
        Box(world, "Coin", new Vector3(0, 4, 0), new Vector3(1, 1, 1), trigger: true);
        return world;
    }

    [Theory]
    [InlineData("QRX-Barrier", TriggerMode.Ignore, "Block", 8f)]
    [InlineData("QRX-Terrain", TriggerMode.Ignore, "Ground", 10f)]
    [InlineData("QRX-Terrain,QRX-Barrier", TriggerMode.Ignore, "Block", 8f)]
    [InlineData("QRX-Terrain,QRX-Barrier,Default", TriggerMode.Ignore, "Block", 8f)]
    [InlineData("QRX-Terrain,QRX-Barrier,Default", TriggerMode.Collide, "Coin", 5.5f)]
    [InlineData("", TriggerMode.Collide, null, 0f)] // an empty mask hits nothing
    public void A_ray_down_hits_the_nearest_collider_its_mask_and_trigger_mode_allow(string layerNames, TriggerMode triggers,
        string? expected, float expectedDistance)
    {
        var world = Stack(out var layers);
        // With no names the mask is set to 0 directly, because Split would still return one
        // element.
        int mask = layerNames.Length == 0 ? 0 : layers.GetMask(layerNames.Split(','));

        bool found = world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 100, mask, triggers);

        Assert.Equal(expected != null, found);
        // A null name stands for an expected miss, which leaves no hit to check.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(expectedDistance, hit.Distance, 4);
        AssertNear(new Vector3(0, 10 - expectedDistance, 0), hit.Point);
        AssertNear(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_ray_from_inside_a_collider_sees_past_it_and_stops_at_its_length()
    {
        var world = Stack(out _);
        // The hero's box spans 2.1 to 3.1, so the ray starts inside it at 2.6. The block's top at
        // 2 is 0.6 below, beyond the reach of the 0.5 ray.
        var hero = NewHero(world, new Vector3(0, 2.6f, 0));
        hero.Root.Layer = 5;
        hero.Box.SceneObject.Layer = 5;

        Assert.True(world.Physics.Raycast(hero.Position, -Vector3.UnitY, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
        Assert.Equal(0.6f, hit.Distance, 4);
        Assert.False(world.Physics.Raycast(hero.Position, -Vector3.UnitY, 0.5f));
        // The coin's underside is 0.9 above: the length of the ray decides.
        Assert.False(world.Physics.Raycast(hero.Position, Vector3.UnitY, 0.85f, triggers: TriggerMode.Collide));
        // Triggers must collide in both upward rays; otherwise the shorter one would miss the coin
        // whatever its length.
        Assert.True(world.Physics.Raycast(hero.Position, Vector3.UnitY, 0.95f, triggers: TriggerMode.Collide));
    }

    [Fact]
    public void A_ray_meets_a_tilted_box_on_its_sloped_face_and_a_sphere_on_its_surface()
    {
        var world = NewWorld();
        var tilt = MathUtil.Euler(-30, 0, 0);
        Box(world, "Ramp", new Vector3(0, 0, 0), new Vector3(4, 1, 10), tilt);
        var ball = world.CreateObject("Ball");
        ball.Transform.Position = new Vector3(10, 0, 0);
        // The scale of 3 turns the radius of 1 into 3, so the top of the ball is at y = 3, 7 below
        // the ray's start.
        ball.Transform.LocalScale = new Vector3(1, 3, 1); // the radius follows the largest axis
        ball.AddComponent<SphereCollider>().Radius = 1;

        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        AssertNear(up, hit.Normal);
        // Half the thickness, 0.5, is measured along the tilted normal. Straight up through the
        // centre the way to the face is longer: 0.5 / cos 30° is about 0.577.
        Assert.Equal(0.5f / MathF.Cos(30 * MathUtil.Deg2Rad), hit.Point.Y, 3);

        Assert.True(world.Physics.Raycast(new Vector3(10, 10, 0), -Vector3.UnitY, out hit));
        Assert.Equal("Ball", hit.Collider.Name);
        Assert.Equal(7f, hit.Distance, 4);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.False(world.Physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitX)); // starts inside the ball
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_and_equal_distances_in_registration_order()
    {
        var world = NewWorld();
        Box(world, "Far", new Vector3(0, 0, 10), Vector3.One);
        Box(world, "Near", new Vector3(0, 0, 3), Vector3.One);
        // TwinB is registered before TwinA, so sorting ties by name would fail the test.
        Box(world, "TwinB", new Vector3(0, 0, 6), Vector3.One);
        Box(world, "TwinA", new Vector3(0, 0, 6), Vector3.One);
        Box(world, "Behind", new Vector3(0, 0, -5), Vector3.One);
        // Starts with a stale entry: the query must clear the list, or the count and the names
        // below would be wrong.
        var hits = new List<RaycastHit> { default };

        int count = world.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, 20);

        Assert.Equal(4, count);
        Assert.Equal(["Near", "TwinB", "TwinA", "Far"], hits.Select(h => h.Collider.Name));
        // Distances run to the near face, half a unit before each centre. "Behind" lies against
        // the ray's direction and is not listed.
        Assert.Equal([2.5f, 5.5f, 5.5f, 9.5f], hits.Select(h => h.Distance));
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first));
        Assert.Equal("Near", first.Collider.Name);
    }

    [Fact]
    public void OverlapSphere_finds_what_touches_it_by_layer_and_trigger_mode_in_registration_order()
    {
        var world = NewWorld();
        int barrier = world.Layers.Register("QRX-Barrier");
        Box(world, "Inside", new Vector3(0, 0, 5), Vector3.One, layer: barrier);
        Box(world, "Edge", new Vector3(15.5f, 0, 0), Vector3.One, layer: barrier);        // its near face is 15 away
        Box(world, "Beyond", new Vector3(0, 0, 15.6f), Vector3.One, layer: barrier);
        // The centre is 15.84 away and the turned face 15.34, out of reach of 15. The nearest
        // corner of the bounds, at about (10.49, 10.49), is only 14.84 away, so a test on bounds
        // alone would report it.
        Box(world, "CornerOut", new Vector3(11.2f, 0, 11.2f), Vector3.One, MathUtil.Euler(0, 45, 0), layer: barrier); // bounds reach, shape not
        Box(world, "OtherLayer", new Vector3(1, 0, 0), Vector3.One);
        Box(world, "Trap", new Vector3(-3, 0, 0), Vector3.One, trigger: true, layer: barrier);
        var found = new List<Collider>();
        int mask = world.Layers.GetMask("QRX-Barrier");

        Assert.Equal(2, world.Physics.OverlapSphere(Vector3.Zero, 15, mask, TriggerMode.Ignore, found));
        Assert.Equal(["Inside", "Edge"], found.Select(c => c.Name));

        // The same list is passed to each call, so the results must replace the earlier ones and
        // not add to them.
        Assert.Equal(3, world.Physics.OverlapSphere(Vector3.Zero, 15, mask, TriggerMode.Collide, found));
        Assert.Equal(["Inside", "Edge", "Trap"], found.Select(c => c.Name));

        // Without a mask and a mode, layer 0 is included and triggers are left out. "OtherLayer"
        // contains the centre yet comes last, as the order is that of registration and not of
        // distance.
        Assert.Equal(3, world.Physics.OverlapSphere(Vector3.Zero, 15, found));
        Assert.Equal(["Inside", "Edge", "OtherLayer"], found.Select(c => c.Name));
    }

    [Fact]
    public void Bounds_of_a_turned_box_wrap_it_and_follow_it_when_it_moves()
    {
        var world = NewWorld();
        var box = Box(world, "Turned", new Vector3(0, 0, 10), new Vector3(2, 2, 2), MathUtil.Euler(0, 45, 0));
        // Half the diagonal of a 2 × 2 square: turned by 45 degrees, the box reaches about 1.414
        // along x and z instead of 1.
        float reach = MathF.Sqrt(2);

        AssertNear(new Vector3(reach, 1, reach), box.Bounds.Extents);
        // Just inside the corner of the bounds, where x and z are both about 1.364 from the
        // centre. The turned shape holds only points where those two add up to 1.414 or less.
        var corner = new Vector3(reach - 0.05f, 0, 10 + reach - 0.05f);
        Assert.True(box.Bounds.Contains(corner));              // inside the box around it...
        Assert.NotEqual(corner, box.ClosestPoint(corner));      // ...but outside the shape
        Assert.Equal(new Vector3(0, 0.5f, 10), box.ClosestPoint(new Vector3(0, 0.5f, 10))); // inside: the point itself

        box.Transform.Position = new Vector3(0, 0, 20);
        Assert.True(box.Bounds.Contains(new Vector3(0, 0, 20)));
        Assert.False(box.Bounds.Contains(new Vector3(0, 0, 10)));
        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 20), -Vector3.UnitY)); // queries see the move without a step
    }

    [Fact]
    public void Bad_query_input_is_a_clear_error()
    {
        var world = NewWorld();
        var results = new List<Collider>();
        // Assert.Throws wants the exact type, so a zero direction must give a plain
        // ArgumentException and not the out-of-range kind used for NaN.
        Assert.Throws<ArgumentException>(() => world.Physics.Raycast(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.Raycast(new Vector3(float.NaN, 0, 0), Vector3.UnitY));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.Raycast(Vector3.Zero, Vector3.UnitY, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Physics.OverlapSphere(Vector3.Zero, -1, results));
        Assert.Throws<ArgumentNullException>(() => world.Physics.OverlapSphere(Vector3.Zero, 1, null!));
        // A negative ray length is a miss and not an error, unlike the negative radius above.
        Assert.False(world.Physics.Raycast(Vector3.Zero, Vector3.UnitY, -1f));

        var box = Box(world, "Box", Vector3.Zero, Vector3.One);
        Assert.Throws<ArgumentOutOfRangeException>(() => box.Size = new Vector3(1, -1, 1));
        // A rejected value must leave the old one in place, so the setter has to check before it
        // stores. The same goes for the sphere, whose radius starts at 0.5.
        Assert.Equal(Vector3.One, box.Size);
        var sphere = world.CreateObject("S").AddComponent<SphereCollider>();
        Assert.Throws<ArgumentOutOfRangeException>(() => sphere.Radius = float.NaN);
        Assert.Equal(0.5f, sphere.Radius);
    }
}
