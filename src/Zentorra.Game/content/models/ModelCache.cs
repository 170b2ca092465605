using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Every model mesh is built once per (family, kind, size, look) and shared by all its copies, so a
/// pool of a hundred segments holds each shape once. Materials are shared per look, which is what
/// lets the combiner merge a segment's scenery into one draw.
/// </summary>
internal static class ModelCache
{
    private static readonly Dictionary<(string Family, int Kind, Vector3 Size, string Look), Mesh> Meshes = new();
    private static readonly Dictionary<string, Material> Solid = new();
    private static readonly Dictionary<string, Material> Glow = new();
    private static readonly object Gate = new();

    /// <summary>Models that look the same in every scene (collectibles, letters) are filed under this look name.</summary>
    public const string AnyLook = "*";

    public static Mesh Get(string family, int kind, Vector3 size, SceneLook look, Action<MeshBuilder> build) =>
        Get(family, kind, size, look.Name, build);

    public static Mesh Get(string family, int kind, Vector3 size, string look, Action<MeshBuilder> build)
    {
        var key = (family, kind, size, look);
        lock (Gate)
        {
            if (Meshes.TryGetValue(key, out var mesh)) return mesh;
            var builder = new MeshBuilder();
            build(builder);
            mesh = builder.ToMesh($"{family} {kind} {look}");
            Meshes[key] = mesh;
            return mesh;
        }
    }

    /// <summary>The lit material of a look: white, so the vertex colours show as they are.</summary>
    public static Material SolidOf(SceneLook look) => MaterialOf(Solid, look.Name, unlit: false);

    /// <summary>The lit material shared by the models that belong to no scene.</summary>
    public static Material SolidOfAnyLook() => MaterialOf(Solid, AnyLook, unlit: false);

    /// <summary>The glowing parts of the models that belong to no scene (power-up lights, flames).</summary>
    public static Material GlowOfAnyLook() => MaterialOf(Glow, AnyLook, unlit: true);

    /// <summary>Lamps and signals of a look: drawn at full brightness whatever the light.</summary>
    public static Material GlowOf(SceneLook look) => MaterialOf(Glow, look.Name, unlit: true);

    private static Material MaterialOf(Dictionary<string, Material> table, string look, bool unlit)
    {
        lock (Gate)
        {
            if (!table.TryGetValue(look, out var material))
            {
                material = new Material((unlit ? "Glow " : "Solid ") + look) { Unlit = unlit };
                table[look] = material;
            }
            return material;
        }
    }
}
