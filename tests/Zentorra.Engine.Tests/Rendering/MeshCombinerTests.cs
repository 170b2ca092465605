/*
 * Checks that MeshCombiner.Combine replaces the static renderers under a root with merged meshes
 * without changing what is seen. Each test builds a small hierarchy with RenderFixture, combines
 * it, and reads the outcome from both the returned counts and the world's RenderRegistry. The
 * registry matters because it shows which renderers still take part after the merge. The first
 * test covers grouping by material and what is left out, the second the vertex limit and layers.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class MeshCombinerTests
{
    [Fact]
    public void Static_parts_merge_into_one_mesh_per_material_keeping_colours_and_places()
    {
        var world = new World();
        var stone = new Material("Stone");
        var glass = new Material("Glass");
        var segment = world.CreateObject("Segment");
        segment.Transform.Position = new Vector3(0, 0, 100);
        var colours = new List<Color>();
        for (int i = 0; i < 40; i++)
        {
            // Red differs for each part, so a colour identifies its part after merging and sorting
            // by red gives one definite order.
            var colour = new Color(i / 40f, 0.5f, 1 - i / 40f);
            colours.Add(colour);
            RenderFixture.AddRenderer(world, "Part" + i, new Vector3(i % 3, 0, i), i % 4 == 0 ? glass : stone, segment.Transform, color: colour);
        }
        var mover = RenderFixture.AddRenderer(world, "Train", new Vector3(0, 0, 5), stone, segment.Transform, isStatic: false);
        var hidden = RenderFixture.AddRenderer(world, "Side", new Vector3(9, 0, 0), stone, segment.Transform);
        hidden.SceneObject.SetActive(false);
        var registry = RenderRegistry.Of(world);
        // The 40 parts and the train; the deactivated side part is not registered.
        Assert.Equal(41, registry.Renderers.Length);

        var result = MeshCombiner.Combine(segment);

        Assert.Equal(new MeshCombiner.Result(40, 2), result);
        Assert.Equal(3, registry.Renderers.Length); // two merged meshes and the train
        Assert.True(mover.Enabled);
        // Being skipped must not switch the hidden part's renderer off, or it would stay invisible
        // when its object is activated later.
        Assert.True(hidden.Enabled);

        var merged = registry.Renderers.ToArray().Where(r => r.Name.StartsWith(MeshCombiner.CombinedPrefix)).ToList();
        Assert.Equal(new[] { "Combined Glass", "Combined Stone" }, merged.Select(r => r.Name));
        var allColours = merged.SelectMany(r => r.Mesh!.Colors.ToArray()).Distinct().OrderBy(c => c.R).ToList();
        Assert.Equal(colours.OrderBy(c => c.R), allColours);

        // Part 7 sat at (1, 0, 7) under the segment: the corners in its colour must be there in the world.
        var stoneMesh = merged.Single(r => r.Material == stone);
        var mesh = stoneMesh.Mesh!;
        // 7 % 4 is 3, so this part is stone. Positions go through the merged object's own matrix,
        // which keeps the check independent of where that object was placed.
        var part7 = Enumerable.Range(0, mesh.VertexCount).Where(i => mesh.Colors[i] == colours[7])
            .Select(i => Vector3.Transform(mesh.Positions[i], stoneMesh.Transform.LocalToWorld)).ToList();
        Assert.Equal(24, part7.Count);
        // The segment's offset of 100 puts the part at (1, 0, 107), and a unit cube reaches 0.5 to
        // each side.
        Assert.Equal(new MeshBounds(new Vector3(0.5f, -0.5f, 106.5f), new Vector3(1.5f, 0.5f, 107.5f)),
            part7.Aggregate(MeshBounds.Empty, (b, p) => b.Encapsulate(p)));
    }

    [Fact]
    public void Parts_beyond_what_one_mesh_holds_spill_into_further_meshes_and_layers_stay_apart()
    {
        var world = new World();
        var stone = new Material("Stone");
        var root = world.CreateObject("Big");
        var ball = new MeshBuilder().AddSphere(Vector3.Zero, 1, 40, 40, Color.White).ToMesh(); // 40·38·4 + 2·40·3 vertices
        for (int i = 0; i < 12; i++)
        {
            var r = RenderFixture.AddRenderer(world, "Ball" + i, new Vector3(0, 0, i * 3), stone, root.Transform);
            // Swaps the fixture's cube for the ball, 6,320 vertices each and 75,840 for all
            // twelve.
            r.Mesh = ball;
        }
        RenderFixture.AddRenderer(world, "Sign", Vector3.Zero, stone, root.Transform, layer: 5);

        var result = MeshCombiner.Combine(root);

        var meshes = RenderRegistry.Of(world).Renderers.ToArray();
        Assert.Equal(13, result.RenderersMerged);
        // At least two meshes for the balls and one for the sign, which shares their material but
        // not their layer.
        Assert.True(result.MeshesCreated >= 3);
        Assert.All(meshes, r => Assert.True(r.Mesh!.VertexCount <= Mesh.MaxVertices));
        // The sum over all registered renderers shows that no part was lost at a split and that no
        // source is still drawn beside its merged copy.
        Assert.Equal(12 * ball.VertexCount + RenderFixture.Cube.VertexCount, meshes.Sum(r => r.Mesh!.VertexCount));
        Assert.Single(meshes, r => r.SceneObject.Layer == 5);
    }
}
