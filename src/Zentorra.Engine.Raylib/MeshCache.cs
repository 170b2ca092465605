using System.Numerics;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and again when a mesh's version grows.
/// Copies not drawn for a while are released, so meshes the game dropped do not pile up.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const long EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public long LastUsed;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> stale = new();
    private long frame;

    public int Count => entries.Count;

    /// <summary>Vertex and index bytes of the uploaded copies.</summary>
    public long Bytes { get; private set; }

    public void BeginFrame()
    {
        frame++;
        if (frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, entry) in entries)
        {
            if (frame - entry.LastUsed > EvictAfterFrames) stale.Add(mesh);
        }
        foreach (var mesh in stale)
        {
            Bytes -= GpuBytes(entries[mesh].Gpu);
            UnloadMesh(entries[mesh].Gpu);
            entries.Remove(mesh);
        }
        stale.Clear();
    }

    /// <summary>The uploaded copy, or false for a mesh with nothing to draw.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        gpu = default;
        if (mesh.IndexCount == 0) return false;
        if (!entries.TryGetValue(mesh, out var entry))
        {
            entry = new Entry { Gpu = Upload(mesh), Version = mesh.Version };
            entries[mesh] = entry;
            Bytes += GpuBytes(entry.Gpu);
        }
        else if (entry.Version != mesh.Version)
        {
            Bytes -= GpuBytes(entry.Gpu);
            UnloadMesh(entry.Gpu);
            entry.Gpu = Upload(mesh);
            Bytes += GpuBytes(entry.Gpu);
            entry.Version = mesh.Version;
        }
        entry.LastUsed = frame;
        gpu = entry.Gpu;
        return true;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) UnloadMesh(entry.Gpu);
        entries.Clear();
        Bytes = 0;
    }

    // Positions, normals, colours and texture coordinates per vertex, two bytes per index.
    private static long GpuBytes(RlMesh gpu) => gpu.VertexCount * (12L + 12 + 4 + 8) + gpu.TriangleCount * 3L * 2;

    internal static RlMesh Upload(Mesh mesh)
    {
        // Unload frees these arrays too, so they come from the library's own allocator.
        var gpu = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocColors();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Positions.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        var colors = gpu.ColorsAs<byte>();
        var source = mesh.Colors;
        for (int i = 0; i < source.Length; i++)
        {
            colors[i * 4] = RaylibConvert.ToByte(source[i].R);
            colors[i * 4 + 1] = RaylibConvert.ToByte(source[i].G);
            colors[i * 4 + 2] = RaylibConvert.ToByte(source[i].B);
            colors[i * 4 + 3] = RaylibConvert.ToByte(source[i].A);
        }
        var uvs = gpu.TexCoordsAs<Vector2>();
        if (mesh.HasUvs) mesh.Uvs.CopyTo(uvs);
        else uvs.Clear();
        var indices = gpu.IndicesAs<ushort>();
        var sourceIndices = mesh.Indices;
        for (int i = 0; i < sourceIndices.Length; i++) indices[i] = (ushort)sourceIndices[i];
        UploadMesh(ref gpu, false);
        return gpu;
    }
}
