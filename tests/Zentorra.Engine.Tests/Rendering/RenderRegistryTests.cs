/*
 * Checks that a world's render registry keeps its lists in step as objects are enabled, disabled,
 * copied and destroyed, and that a renderer's world bounds follow its chain of transforms. Each
 * test builds its own world, changes objects through their public members, then reads the registry
 * or the renderer again. No refresh call stands between a change and the read, so the results must
 * be current on demand.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class RenderRegistryTests
{
    [Fact]
    public void Renderers_cameras_and_lights_are_listed_exactly_while_enabled_and_active()
    {
        var world = new World();
        var registry = RenderRegistry.Of(world);
        var material = new Material();
        var a = RenderFixture.AddRenderer(world, "A", Vector3.Zero, material);
        var b = RenderFixture.AddRenderer(world, "B", Vector3.Zero, material);
        var c = RenderFixture.AddRenderer(world, "C", Vector3.Zero, material);
        var camera = world.CreateObject("MainCamera").AddComponent<Camera>();
        var light = world.CreateObject("Sun").AddComponent<Light>();

        a.Enabled = false;          // removing from the front moves the last one into its slot
        // The second way out of the list: the component stays enabled, but its object goes
        // inactive.
        b.SceneObject.SetActive(false);
        Assert.Equal(new[] { c }, registry.Renderers.ToArray());
        a.Enabled = true;
        b.SceneObject.SetActive(true);
        // Compared as a set, because re-enabled renderers need not return to their old places.
        Assert.Equal(new HashSet<MeshRenderer> { a, b, c }, registry.Renderers.ToArray().ToHashSet());
        world.DestroyImmediate(c.SceneObject);
        Assert.Equal(2, registry.Renderers.Length);
        Assert.Same(light, registry.MainLight);
        Assert.Same(camera, Camera.MainOf(world));
    }

    [Fact]
    public void Copies_of_a_template_are_drawn_alongside_it()
    {
        var world = new World();
        var template = world.CreateObject("Coin");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.Mesh = RenderFixture.Cube;
        renderer.Material = new Material();
        template.AddComponent<ParticleSystem>();

        var copy = world.Instantiate(template);
        var copy2 = world.Instantiate(template);

        var registry = RenderRegistry.Of(world);
        // The template stays listed next to its two copies, so 1 + 2 = 3.
        Assert.Equal(3, registry.Renderers.Length);
        Assert.Equal(3, registry.ParticleSystems.Length);
        world.DestroyImmediate(copy);
        Assert.Equal(new HashSet<MeshRenderer> { renderer, copy2.GetComponent<MeshRenderer>()! }, registry.Renderers.ToArray().ToHashSet());
        Assert.Same(RenderFixture.Cube, copy2.GetComponent<MeshRenderer>()!.Mesh); // meshes are shared, not copied
    }

    [Fact]
    public void World_bounds_follow_the_object_and_its_parents()
    {
        var world = new World();
        var parent = world.CreateObject("Parent");
        var renderer = RenderFixture.AddRenderer(world, "Child", new Vector3(0, 0, 2), new Material(), parent.Transform);
        // Reading the bounds before the first move matters: a value kept from this read would be
        // stale below and fail the next check.
        Assert.Equal(new Vector3(0, 0, 2), renderer.WorldBounds.Center);
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(10, 0, 2), renderer.WorldBounds.Center);
        parent.Transform.Position = new Vector3(20, 0, 0);
        Assert.Equal(new Vector3(20, 0, 2), renderer.WorldBounds.Center);
        parent.Transform.Position = new Vector3(30, 0, 0);
        parent.Transform.Position = new Vector3(40, 0, 0); // two moves with no read between
        Assert.Equal(new Vector3(40, 0, 2), renderer.WorldBounds.Center);
        var grandparent = world.CreateObject("Grandparent");
        grandparent.Transform.Position = new Vector3(0, 5, 0);
        // With false the parent keeps its local position, so the offsets add up: (0, 5, 0) + (40,
        // 0, 0) + (0, 0, 2) = (40, 5, 2).
        parent.Transform.SetParent(grandparent.Transform, false);
        Assert.Equal(new Vector3(40, 5, 2), renderer.WorldBounds.Center);
        grandparent.Transform.Position = new Vector3(0, 7, 0);
        Assert.Equal(new Vector3(40, 7, 2), renderer.WorldBounds.Center);
        // The cube is 1 wide, so a local scale of 4 on X must give a width of 4.
        renderer.Transform.LocalScale = new Vector3(4, 1, 1);
        Assert.Equal(4, renderer.WorldBounds.Size.X, 4);
    }
}
