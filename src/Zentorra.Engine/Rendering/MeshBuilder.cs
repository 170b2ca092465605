using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// Builds flat-shaded low-poly meshes in code: boxes, prisms, ramps, spheres and planes, each
/// with its own colour, placed through <see cref="Transform"/>, so one mesh can hold a whole model.
/// Every face gets its own corners, so each face is lit as one flat colour.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;

    /// <summary>Placement applied to every part added after it is set (row vectors: local * Transform).</summary>
    public Matrix4x4 Transform
    {
        get => transform;
        set
        {
            transform = value;
            normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>When true the built mesh carries texture coordinates (0..1 across each face).</summary>
    public bool WithUvs { get; set; }

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
        Transform = Matrix4x4.Identity;
    }

    /// <summary>An axis-aligned box.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var c = center;
        // One quad per face: +x, -x, +y, -y, +z, -z.
        AddQuad(c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, -h.Z), Vector3.UnitX, color);
        AddQuad(c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, h.Z), -Vector3.UnitX, color);
        AddQuad(c + new Vector3(-h.X, h.Y, -h.Z), c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(h.X, h.Y, h.Z), c + new Vector3(-h.X, h.Y, h.Z), Vector3.UnitY, color);
        AddQuad(c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(-h.X, -h.Y, -h.Z), -Vector3.UnitY, color);
        AddQuad(c + new Vector3(h.X, -h.Y, h.Z), c + new Vector3(-h.X, -h.Y, h.Z), c + new Vector3(-h.X, h.Y, h.Z), c + new Vector3(h.X, h.Y, h.Z), Vector3.UnitZ, color);
        AddQuad(c + new Vector3(-h.X, -h.Y, -h.Z), c + new Vector3(h.X, -h.Y, -h.Z), c + new Vector3(h.X, h.Y, -h.Z), c + new Vector3(-h.X, h.Y, -h.Z), -Vector3.UnitZ, color);
        return this;
    }

    /// <summary>A prism with <paramref name="sides"/> flat sides standing on the y axis (many sides look like a cylinder).</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, int sides, Color color, bool capped = true)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), "A prism needs at least three sides.");
        float half = height * 0.5f;
        var top = center + new Vector3(0, half, 0);
        var bottom = center - new Vector3(0, half, 0);
        for (int i = 0; i < sides; i++)
        {
            var a = Ring(i, sides, radius);
            var b = Ring(i + 1, sides, radius);
            var outward = Vector3.Normalize((a + b) * 0.5f);
            AddQuad(bottom + a, bottom + b, top + b, top + a, outward, color);
            if (capped)
            {
                AddTriangle(top, top + a, top + b, Vector3.UnitY, color);
                AddTriangle(bottom, bottom + b, bottom + a, -Vector3.UnitY, color);
            }
        }
        return this;
    }

    /// <summary>
    /// A ramp filling the box of the given size: its floor is the whole bottom, it is flat at the
    /// near end (-z) and full height at the far end (+z), so running forward climbs it.
    /// </summary>
    public MeshBuilder AddWedge(Vector3 center, Vector3 size, Color color)
    {
        var h = size * 0.5f;
        var nearLeft = center + new Vector3(-h.X, -h.Y, -h.Z);
        var nearRight = center + new Vector3(h.X, -h.Y, -h.Z);
        var farLeft = center + new Vector3(-h.X, -h.Y, h.Z);
        var farRight = center + new Vector3(h.X, -h.Y, h.Z);
        var topLeft = center + new Vector3(-h.X, h.Y, h.Z);
        var topRight = center + new Vector3(h.X, h.Y, h.Z);
        var slopeNormal = Vector3.Normalize(new Vector3(0, size.Z, -size.Y));
        AddQuad(nearLeft, nearRight, topRight, topLeft, slopeNormal, color);
        AddQuad(farLeft, farRight, nearRight, nearLeft, -Vector3.UnitY, color);
        AddQuad(farRight, farLeft, topLeft, topRight, Vector3.UnitZ, color);
        AddTriangle(nearLeft, topLeft, farLeft, -Vector3.UnitX, color);
        AddTriangle(nearRight, farRight, topRight, Vector3.UnitX, color);
        return this;
    }

    /// <summary>A faceted ball: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, int segments, int rings, Color color)
    {
        if (segments < 3 || rings < 2) throw new ArgumentOutOfRangeException(nameof(segments), "A sphere needs at least 3 segments and 2 rings.");
        for (int r = 0; r < rings; r++)
        {
            float lat0 = MathF.PI * r / rings, lat1 = MathF.PI * (r + 1) / rings;
            for (int s = 0; s < segments; s++)
            {
                float lon0 = 2 * MathF.PI * s / segments, lon1 = 2 * MathF.PI * (s + 1) / segments;
                var a = center + radius * OnSphere(lat0, lon0);
                var b = center + radius * OnSphere(lat0, lon1);
                var c = center + radius * OnSphere(lat1, lon1);
                var d = center + radius * OnSphere(lat1, lon0);
                var outward = Vector3.Normalize((a + b + c + d) * 0.25f - center);
                if (r == 0) AddTriangle(a, c, d, outward, color);
                else if (r == rings - 1) AddTriangle(a, b, c, outward, color);
                else AddQuad(a, b, c, d, outward, color);
            }
        }
        return this;
    }

    /// <summary>A flat rectangle lying in the xz plane and facing up.</summary>
    public MeshBuilder AddPlane(Vector3 center, Vector2 size, Color color)
    {
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        return AddQuad(center + new Vector3(-hx, 0, -hz), center + new Vector3(hx, 0, -hz), center + new Vector3(hx, 0, hz), center + new Vector3(-hx, 0, hz), Vector3.UnitY, color);
    }

    /// <summary>A quad from four corners in order around its edge, facing <paramref name="normal"/>.</summary>
    public MeshBuilder AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color)
    {
        int start = positions.Count;
        Put(a, normal, color, new Vector2(0, 1));
        Put(b, normal, color, new Vector2(1, 1));
        Put(c, normal, color, new Vector2(1, 0));
        Put(d, normal, color, new Vector2(0, 0));
        Face(start, start + 1, start + 2);
        Face(start, start + 2, start + 3);
        return this;
    }

    /// <summary>One triangle facing <paramref name="normal"/>; the corner order does not matter.</summary>
    public MeshBuilder AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal, Color color)
    {
        int start = positions.Count;
        Put(a, normal, color, new Vector2(0, 1));
        Put(b, normal, color, new Vector2(1, 1));
        Put(c, normal, color, new Vector2(0.5f, 0));
        Face(start, start + 1, start + 2);
        return this;
    }

    /// <summary>Copies another mesh in, placed by <paramref name="placement"/> and then <see cref="Transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder Append(Mesh mesh, Matrix4x4 placement, Color? tint = null)
    {
        var saved = transform;
        Transform = placement * saved;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        var uv = mesh.Uvs;
        int start = positions.Count;
        for (int i = 0; i < p.Length; i++)
        {
            Put(p[i], n[i], tint is { } t ? c[i] * t : c[i], uv.IsEmpty ? Vector2.Zero : uv[i]);
        }
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            // The source already winds its faces; keep the order unless the placement mirrors them.
            Face(start + idx[i], start + idx[i + 1], start + idx[i + 2]);
        }
        Transform = saved;
        return this;
    }

    public Mesh ToMesh(string name = "Mesh")
    {
        var mesh = new Mesh(name);
        WriteTo(mesh);
        return mesh;
    }

    /// <summary>Replaces the content of an existing mesh (its version grows, so the host uploads it again).</summary>
    public void WriteTo(Mesh mesh) => mesh.SetData(
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors),
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices),
        WithUvs ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(uvs) : default);

    private void Put(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        positions.Add(Vector3.Transform(position, transform));
        var n = Vector3.TransformNormal(normal, normalTransform);
        normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : n);
        colors.Add(color);
        uvs.Add(uv);
    }

    // Orders the three corners so they run counter-clockwise on screen when seen from the side the
    // normal points to. Our axes are left-handed (x right, y up, z forward), so that is the order
    // whose cross product points away from the normal.
    private void Face(int i0, int i1, int i2)
    {
        var cross = Vector3.Cross(positions[i1] - positions[i0], positions[i2] - positions[i0]);
        var normal = normals[i0] + normals[i1] + normals[i2];
        indices.Add(i0);
        if (Vector3.Dot(cross, normal) > 0) { indices.Add(i2); indices.Add(i1); }
        else { indices.Add(i1); indices.Add(i2); }
    }

    private static Vector3 Ring(int i, int sides, float radius)
    {
        float angle = 2 * MathF.PI * i / sides;
        return new Vector3(MathF.Sin(angle) * radius, 0, MathF.Cos(angle) * radius);
    }

    private static Vector3 OnSphere(float latitude, float longitude) =>
        new(MathF.Sin(latitude) * MathF.Sin(longitude), MathF.Cos(latitude), MathF.Sin(latitude) * MathF.Cos(longitude));
}
