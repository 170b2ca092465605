/*
 * Checks how a MeshRenderer moves from a shared material to one of its own. SetColor makes the
 * copy on first use, later changes reuse it, and assigning Material drops it again. The tests tell
 * copies from shared materials by reference, since equal settings alone would not show who else is
 * affected by a change. The second test ties this to MeshCombiner, which must pass over renderers
 * with their own material.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class OwnMaterialTests
{
    [Fact]
    public void A_tinted_copy_leaves_its_siblings_and_the_shared_material_alone()
    {
        var world = new World();
        var red = new Color(1, 0, 0);
        // Unlit and Bent are set explicitly so that the copy can be seen to carry them over.
        var shared = new Material("Coin") { Color = red, Unlit = true, Bent = false };
        var template = RenderFixture.AddRenderer(world, "Coin", Vector3.Zero, shared);
        var a = world.Instantiate(template.SceneObject).GetComponent<MeshRenderer>()!;
        var b = world.Instantiate(template.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, a.Material);

        var green = new Color(0, 1, 0);
        a.SetColor(green);
        var own = a.Material!;
        Assert.NotSame(shared, own);
        Assert.True(own.Unlit && !own.Bent); // the copy starts from the shared settings
        Assert.Equal(green, own.Color);
        Assert.Equal(red, shared.Color);
        Assert.Same(shared, b.Material);
        Assert.Same(shared, template.Material);
        // SharedMaterial still gives the material the copy was made from, while Material now gives
        // the copy.
        Assert.Same(shared, a.SharedMaterial);

        a.SetColor(Color.White);
        Assert.Same(own, a.OwnMaterial); // copied once, not at every change

        // A copy of a tinted object gets a copy of its own, not the one of the object it came from.
        var c = world.Instantiate(a.SceneObject).GetComponent<MeshRenderer>()!;
        Assert.True(c.HasOwnMaterial);
        Assert.NotSame(own, c.Material);
        // Recolouring the clone must not reach back: its source stays white.
        c.SetColor(red);
        Assert.Equal(Color.White, own.Color);

        a.Material = shared; // setting a shared material drops the own copy
        Assert.False(a.HasOwnMaterial);
        Assert.Same(shared, a.Material);
    }

    [Fact]
    public void Merged_scenery_leaves_objects_with_their_own_material_out()
    {
        var world = new World();
        var stone = new Material("Stone");
        var segment = world.CreateObject("Segment");
        for (int i = 0; i < 4; i++) RenderFixture.AddRenderer(world, "Part" + i, new Vector3(0, 0, i), stone, segment.Transform);
        var tinted = RenderFixture.AddRenderer(world, "Marked", new Vector3(2, 0, 0), stone, segment.Transform);
        tinted.SetColor(new Color(0, 0, 1));

        var result = MeshCombiner.Combine(segment);

        // Four of the five stone parts merge; the marked one would lose its colour in a mesh drawn
        // with the shared stone material.
        Assert.Equal(new MeshCombiner.Result(4, 1), result);
        Assert.True(tinted.Enabled);
        Assert.Equal(new Color(0, 0, 1), tinted.Material!.Color);
        var merged = segment.Transform.Find(MeshCombiner.CombinedPrefix + "Stone")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Five cubes' worth of vertices here would mean the tinted part was drawn twice.
        Assert.Equal(4 * RenderFixture.Cube.VertexCount, merged.Mesh!.VertexCount);
        Assert.Same(stone, merged.Material);
    }
}
