/*
 * Checks the geometry that MeshBuilder produces and the rules Mesh keeps when its data is
 * replaced. Most tests go through Build, which adds one named shape at a fixed place and turns it
 * into a mesh; the assertions then walk the index array three entries at a time, one triangle per
 * step. Winding, normals and closedness are recomputed from positions rather than compared with
 * stored lists, so a shape may change its tessellation without breaking them. The remaining tests
 * cover transforms, appending, version counting and refused input.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    private static readonly Color Paint = new(0.9f, 0.2f, 0.1f);

    /// <summary>
    /// Names fed to the theory below; each must have a case in Build, because an unknown name adds
    /// nothing and yields an empty mesh.
    /// </summary>
    public static TheoryData<string> Shapes => new() { "box", "prism", "wedge", "sphere", "plane" };

    /// <summary>
    /// Adds the shape to the given builder, or to a fresh one when none is passed. Centre and sizes
    /// are fixed, and the box numbers matter: centre (1, 2, 3) with size (2, 4, 6) puts its lowest
    /// corner exactly on the origin, which the bounds test relies on.
    /// </summary>
    private static Mesh Build(string shape, MeshBuilder? builder = null)
    {
        var b = builder ?? new MeshBuilder();
        var c = new Vector3(1, 2, 3);
        switch (shape)
        {
            case "box": b.AddBox(c, new Vector3(2, 4, 6), Paint); break;
            case "prism": b.AddCylinder(c, 1.5f, 2, 6, Paint); break;
            case "wedge": b.AddWedge(c, new Vector3(2, 1, 4), Paint); break;
            case "sphere": b.AddSphere(c, 2, 10, 6, Paint); break;
            case "plane": b.AddPlane(c, new Vector2(3, 5), Paint); break;
        }
        return b.ToMesh(shape);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_faces_its_normal_and_winds_so_the_front_is_kept(string shape)
    {
        var mesh = Build(shape);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        // Without this an empty mesh would pass, since the loop would never run.
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < idx.Length; t += 3)
        {
            var cross = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            var normal = n[idx[t]];
            Assert.Equal(1f, normal.Length(), 3);
            // Flat shading: all three corners share the face normal.
            Assert.Equal(normal, n[idx[t + 1]]);
            Assert.Equal(normal, n[idx[t + 2]]);
            // Left-handed axes: counter-clockwise on screen means the cross product points away from the viewer.
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), normal) < -0.99f, $"triangle {t / 3} of the {shape} winds the wrong way");
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("prism")]
    [InlineData("wedge")]
    [InlineData("sphere")]
    public void Closed_shapes_have_outward_normals_and_no_holes(string shape)
    {
        // The plane is left out of this theory because a single open sheet has no inside and its
        // area vectors cannot cancel.
        var mesh = Build(shape);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        var center = mesh.Bounds.Center;
        var areaSum = Vector3.Zero;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var a = p[idx[t]]; var b = p[idx[t + 1]]; var c = p[idx[t + 2]];
            var normal = mesh.Normals[idx[t]];
            // The vector from the middle of the bounds to the triangle's centroid must point to
            // the same side as the normal. This holds for convex shapes placed around that middle.
            Assert.True(Vector3.Dot((a + b + c) / 3 - center, normal) > 0, $"triangle {t / 3} of the {shape} faces inwards");
            // Each cross product is twice the triangle's area along its facing. The 4 by 6 side of
            // the box adds 48 along x and the opposite side takes 48 away; with one of them
            // missing, 48 would remain.
            areaSum += Vector3.Cross(b - a, c - a);
        }
        // Oriented face areas of a closed surface cancel out; a missing or flipped face leaves a remainder.
        Assert.True(areaSum.Length() < 1e-3f, $"the {shape} is not closed: {areaSum}");
    }

    [Fact]
    public void Bounds_and_counts_of_a_box()
    {
        var mesh = Build("box");
        Assert.Equal(new Vector3(0, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(2, 4, 6), mesh.Bounds.Max);
        // Six faces with four corners each, since flat shading keeps faces from sharing vertices,
        // and two triangles per face.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        Assert.All(mesh.Colors.ToArray(), c => Assert.Equal(Paint, c));
        Assert.False(mesh.HasUvs);
    }

    [Fact]
    public void Parts_placed_through_the_transform_move_and_turn_with_it()
    {
        var b = new MeshBuilder();
        // Row-vector order: the part is turned first and then moved. The quarter turn swaps the
        // plane's extents, so x runs over 10 ± 2 and z over 0 ± 1.
        b.Transform = Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, 0);
        b.AddPlane(Vector3.Zero, new Vector2(2, 4), Paint); // 2 wide in x, 4 deep in z before turning
        b.Transform = Matrix4x4.CreateScale(-1, 1, 1);         // a mirror must not turn faces inside out
        // The new transform acts only on parts added from here on; the plane keeps its placement.
        // Mirrored, the box spans x from -5.5 to -4.5.
        b.AddBox(new Vector3(5, 0, 0), Vector3.One, Color.Blue);
        var mesh = b.ToMesh();

        // The plane was added first, so its four corners lead the vertex list.
        var plane = mesh.Positions[..4].ToArray();
        Assert.All(plane, v => Assert.InRange(v.X, 7.99f, 12.01f));
        Assert.All(plane, v => Assert.InRange(v.Z, -1.01f, 1.01f));
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.InRange(mesh.Bounds.Min.X, -5.51f, -5.49f);

        var p = mesh.Positions; var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            // A mirror reverses the handedness of each triangle, so the index order has to be
            // swapped for the cross product to stay opposed to the normal.
            var cross = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            Assert.True(Vector3.Dot(cross, mesh.Normals[idx[t]]) < 0);
        }
    }

    [Fact]
    public void Append_copies_another_mesh_placed_and_tinted()
    {
        var part = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, new Color(1, 0.5f, 1)).ToMesh();
        var b = new MeshBuilder();
        // The tint multiplies the part's colours channel by channel: (1, 0.5, 1) times (0.5, 1, 1)
        // gives (0.5, 0.5, 1).
        b.Append(part, Matrix4x4.CreateTranslation(0, 0, 20), tint: new Color(0.5f, 1, 1));
        b.Append(part, Matrix4x4.Identity);
        var mesh = b.ToMesh();

        Assert.Equal(48, mesh.VertexCount);
        // The low corner comes from the untouched second copy and the high z of 20.5 from the
        // first, moved by 20.
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), mesh.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0.5f, 20.5f), mesh.Bounds.Max);
        Assert.Equal(new Color(0.5f, 0.5f, 1), mesh.Colors[0]);
        // Vertex 24 is the first of the second copy, which was appended without a tint and keeps
        // the part's colour.
        Assert.Equal(new Color(1, 0.5f, 1), mesh.Colors[24]);
    }

    [Fact]
    public void Rebuilding_into_a_mesh_raises_its_version_so_the_host_uploads_again()
    {
        var b = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One, Paint);
        var mesh = b.ToMesh();
        int first = mesh.Version;
        b.AddBox(Vector3.UnitY * 3, Vector3.One, Paint);
        // ToMesh left the builder's content in place, so this writes both boxes, 24 + 24 vertices,
        // into the existing mesh.
        b.WriteTo(mesh);
        Assert.True(mesh.Version > first);
        Assert.Equal(48, mesh.VertexCount);
        mesh.SetColor(Color.Green);
        Assert.True(mesh.Version > first + 1);
    }

    [Fact]
    public void Bad_mesh_data_is_refused_and_the_old_content_kept()
    {
        var mesh = Build("box");
        // Index 3 points past the three vertices; the next two calls have one normal too few and
        // an index count that is not a multiple of three.
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[3], new Vector3[3], new Color[3], [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[3], new Vector3[2], new Color[3], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[3], new Vector3[3], new Color[3], [0, 1]));
        // The arrays agree in length and the index list is empty, which leaves the vertex limit as
        // the reason to refuse.
        Assert.Throws<ArgumentException>(() => mesh.SetData(new Vector3[Mesh.MaxVertices + 1], new Vector3[Mesh.MaxVertices + 1], new Color[Mesh.MaxVertices + 1], []));
        Assert.Equal(24, mesh.VertexCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => new MeshBuilder().AddCylinder(Vector3.Zero, 1, 1, 2, Paint));
    }
}
