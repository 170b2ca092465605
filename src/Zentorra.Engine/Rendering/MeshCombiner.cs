using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Merges the static renderers under an object into a few meshes, one per material (more only
/// when a material's parts exceed what one mesh holds), so a track segment costs a handful of draws
/// instead of one per part. The merged meshes hang under the root in objects named
/// "Combined &lt;material&gt;"; the source renderers are switched off, their objects and other
/// components stay as they are. Renderers with their own material (tinted objects) are left out,
/// so they keep their own look. Run it when a pool is built, not during play.
/// </summary>
public static class MeshCombiner
{
    public const string CombinedPrefix = "Combined ";

    /// <summary>What a combine did.</summary>
    public readonly record struct Result(int RenderersMerged, int MeshesCreated);

    public static Result Combine(SceneObject root)
    {
        var sources = new List<MeshRenderer>();
        root.GetComponentsInChildren(sources);
        // Parts on different layers stay apart so cameras can still leave a layer out.
        var groups = new Dictionary<(Material, int), List<MeshRenderer>>();
        var order = new List<(Material material, int layer)>();
        foreach (var renderer in sources)
        {
            if (!renderer.Static || !renderer.Enabled || !renderer.Visible || renderer.Mesh == null || renderer.Material == null || renderer.HasOwnMaterial) continue;
            if (renderer.SceneObject.Name.StartsWith(CombinedPrefix, StringComparison.Ordinal) && renderer.Transform.Parent == root.Transform) continue;
            var key = (renderer.Material, renderer.SceneObject.Layer);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(renderer);
        }

        var toRoot = root.Transform.WorldToLocal;
        int merged = 0, created = 0;
        var builder = new MeshBuilder();
        foreach (var (material, layer) in order)
        {
            var list = groups[(material, layer)];
            bool withUvs = material.Texture != null;
            builder.Clear();
            builder.WithUvs = withUvs;
            int part = 0;
            foreach (var renderer in list)
            {
                var mesh = renderer.Mesh!;
                if (builder.VertexCount > 0 && builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
                {
                    Emit(root, material, layer, builder, part++);
                    created++;
                    builder.Clear();
                    builder.WithUvs = withUvs;
                }
                builder.Append(mesh, renderer.Transform.LocalToWorld * toRoot);
                renderer.Enabled = false;
                merged++;
            }
            if (builder.VertexCount > 0)
            {
                Emit(root, material, layer, builder, part);
                created++;
            }
        }
        return new Result(merged, created);
    }

    private static void Emit(SceneObject root, Material material, int layer, MeshBuilder builder, int part)
    {
        string name = CombinedPrefix + material.Name + (part > 0 ? $" {part + 1}" : "");
        var holder = root.World.CreateObject(name, root.Transform);
        holder.Layer = layer;
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.Mesh = builder.ToMesh(name);
        renderer.Material = material;
        renderer.Static = true;
        holder.Transform.LocalPosition = Vector3.Zero;
    }
}
