/*
 * Builds mesh renderers for the drawing tests: one call creates the object in the given world,
 * sets its layer, position, mesh and material, and returns the renderer.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

/// <summary>Small scenes for the drawing tests.</summary>
internal static class RenderFixture
{
    public static readonly Mesh Cube = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Color.White).ToMesh("cube");

    public static MeshRenderer AddRenderer(World world, string name, Vector3 position, Material material, Transform? parent = null,
        bool isStatic = true, Color? color = null, int layer = 0)
    {
        var obj = world.CreateObject(name, parent);
        obj.Layer = layer;
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        // Without a colour, renderers share the one Cube instance; a colour builds a new mesh for
        // this call, named after the object.
        renderer.Mesh = color is { } c ? new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, c).ToMesh(name) : Cube;
        renderer.Material = material;
        renderer.Static = isStatic;
        return renderer;
    }
}
