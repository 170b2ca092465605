using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Triangles to draw: positions, normals, a colour per vertex, optional texture coordinates and
/// indices (three per triangle). A triangle faces the side its normals point to; its corners run
/// counter-clockwise as seen from that side (on screen), which is what the host keeps when it
/// culls back faces. The host uploads a mesh once and again whenever <see cref="Version"/> grows.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may hold: the host draws with 16-bit indices.</summary>
    public const int MaxVertices = 65535;

    private Vector3[] positions = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private Vector2[]? uvs;
    private int[] indices = [];

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => normals.AsSpan(0, VertexCount);
    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);
    public bool HasUvs => uvs != null;
    public ReadOnlySpan<Vector2> Uvs => uvs == null ? default : uvs.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    /// <summary>The box around every position, in the mesh's own space.</summary>
    public MeshBounds Bounds { get; private set; } = MeshBounds.Empty;

    /// <summary>Grows whenever the data changes, so the host knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the whole content. Every per-vertex span must be as long as positions.</summary>
    public void SetData(ReadOnlySpan<Vector3> newPositions, ReadOnlySpan<Vector3> newNormals, ReadOnlySpan<Color> newColors,
        ReadOnlySpan<int> newIndices, ReadOnlySpan<Vector2> newUvs = default)
    {
        int count = newPositions.Length;
        if (count > MaxVertices) throw new ArgumentException($"Mesh '{Name}' would hold {count} vertices; at most {MaxVertices} fit.", nameof(newPositions));
        if (newNormals.Length != count || newColors.Length != count)
            throw new ArgumentException($"Mesh '{Name}': normals and colours must match the {count} positions.");
        if (!newUvs.IsEmpty && newUvs.Length != count)
            throw new ArgumentException($"Mesh '{Name}': texture coordinates must match the {count} positions.", nameof(newUvs));
        if (newIndices.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': indices must come in threes.", nameof(newIndices));
        foreach (int index in newIndices)
        {
            if ((uint)index >= (uint)count) throw new ArgumentException($"Mesh '{Name}': index {index} is outside the {count} vertices.", nameof(newIndices));
        }

        Ensure(ref positions, count);
        Ensure(ref normals, count);
        Ensure(ref colors, count);
        Ensure(ref indices, newIndices.Length);
        newPositions.CopyTo(positions);
        newNormals.CopyTo(normals);
        newColors.CopyTo(colors);
        newIndices.CopyTo(indices);
        if (newUvs.IsEmpty) uvs = null;
        else
        {
            if (uvs == null || uvs.Length < count) uvs = new Vector2[count];
            newUvs.CopyTo(uvs);
        }
        VertexCount = count;
        IndexCount = newIndices.Length;

        var bounds = MeshBounds.Empty;
        foreach (var p in newPositions) bounds = bounds.Encapsulate(p);
        Bounds = bounds;
        Version++;
    }

    /// <summary>Recolours every vertex (cheap tinting without rebuilding the shape).</summary>
    public void SetColor(Color color)
    {
        colors.AsSpan(0, VertexCount).Fill(color);
        Version++;
    }

    private static void Ensure<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[count];
    }
}
