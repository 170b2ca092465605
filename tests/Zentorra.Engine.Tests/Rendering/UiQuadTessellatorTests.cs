using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Rendering;

public class UiQuadTessellatorTests
{
    private static readonly RectF Box = new(100, 200, 80, 40);

    private static UiQuadTessellator Build(FillMethod fill, float amount, int origin = 0, bool clockwise = true, float radius = 0, RectF? uv = null)
    {
        var t = new UiQuadTessellator();
        t.Build(new UiDrawCommand
        {
            Kind = UiDrawKind.Quad, Rect = Box, Fill = fill, FillAmount = amount, FillOrigin = origin,
            FillClockwise = clockwise, CornerRadius = radius, Uv = uv ?? new RectF(0, 0, 1, 1),
        });
        return t;
    }

    // Area drawn, each triangle weighted by its mean coverage (coverage is linear across it).
    private static float Area(UiQuadTessellator t)
    {
        float area = 0;
        var v = t.Vertices;
        for (int i = 0; i < v.Length; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            float coverage = (v[i].Coverage + v[i + 1].Coverage + v[i + 2].Coverage) / 3;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2 * coverage;
        }
        return area;
    }

    // Whether the point (given as 0..1 across the box, y down) is covered by a triangle.
    private static bool Covers(UiQuadTessellator t, float u, float v)
    {
        var p = new Vector2(Box.X + u * Box.Width, Box.Y + v * Box.Height);
        var verts = t.Vertices;
        for (int i = 0; i < verts.Length; i += 3)
        {
            float d1 = Side(p, verts[i].Position, verts[i + 1].Position);
            float d2 = Side(p, verts[i + 1].Position, verts[i + 2].Position);
            float d3 = Side(p, verts[i + 2].Position, verts[i].Position);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    // fill, amount, origin, clockwise, a covered point, an uncovered point (0..1 across the box, y down)
    public static TheoryData<FillMethod, float, int, bool, float, float, float, float> Fills => new()
    {
        { FillMethod.Horizontal, 0.3f, 0, true, 0.2f, 0.5f, 0.4f, 0.5f },  // from the left
        { FillMethod.Horizontal, 0.3f, 1, true, 0.8f, 0.5f, 0.6f, 0.5f },  // from the right
        { FillMethod.Vertical, 0.3f, 0, true, 0.5f, 0.8f, 0.5f, 0.6f },    // from the bottom
        { FillMethod.Vertical, 0.3f, 1, true, 0.5f, 0.2f, 0.5f, 0.4f },    // from the top
        { FillMethod.Radial360, 0.25f, 0, true, 0.3f, 0.8f, 0.7f, 0.8f },  // from the bottom, clockwise: bottom-left quarter
        { FillMethod.Radial360, 0.25f, 0, false, 0.7f, 0.8f, 0.3f, 0.8f }, // anticlockwise: bottom-right quarter
        { FillMethod.Radial360, 0.25f, 2, true, 0.7f, 0.2f, 0.3f, 0.2f },  // from the top, clockwise: top-right quarter
        { FillMethod.Radial360, 0.5f, 1, true, 0.5f, 0.9f, 0.5f, 0.1f },   // from the right, clockwise: lower half
        { FillMethod.Radial360, 0.75f, 3, true, 0.7f, 0.7f, 0.2f, 0.7f },  // from the left, clockwise: all but bottom-left
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fills_uncover_the_right_share_from_the_right_side(FillMethod fill, float amount, int origin, bool clockwise, float inU, float inV, float outU, float outV)
    {
        var t = Build(fill, amount, origin, clockwise);
        Assert.Equal(Box.Width * Box.Height * amount, Area(t), 1);
        Assert.True(Covers(t, inU, inV), "the filled part is missing");
        Assert.False(Covers(t, outU, outV), "the unfilled part is drawn");
    }

    [Theory]
    [InlineData(FillMethod.None, 0.2f)]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial360, 7f)]
    public void Full_fills_and_no_fill_draw_the_whole_rectangle(FillMethod fill, float amount)
    {
        Assert.Equal(Box.Width * Box.Height, Area(Build(fill, amount)), 1);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0f)]
    [InlineData(FillMethod.Radial360, -1f)]
    public void Empty_fills_draw_nothing(FillMethod fill, float amount) => Assert.True(Build(fill, amount).Vertices.IsEmpty);

    [Fact]
    public void Rounded_corners_cut_the_corners_and_keep_the_middle()
    {
        // The arcs are drawn as short straight runs, which shave a sliver (under 1 % of r² per corner).
        var t = Build(FillMethod.None, 1, radius: 10);
        float cut = (4 - MathF.PI) * 100;
        Assert.Equal(Box.Width * Box.Height - cut, Area(t), 4.0);
        Assert.False(Covers(t, 0.01f, 0.02f));
        Assert.True(Covers(t, 0.5f, 0.01f));
        var oversized = Build(FillMethod.None, 1, radius: 500); // clamped to a pill
        Assert.Equal(Box.Width * Box.Height - (4 - MathF.PI) * 400, Area(oversized), 16.0);
        var half = Build(FillMethod.Horizontal, 0.5f, radius: 10);
        Assert.Equal((Box.Width * Box.Height - cut) / 2, Area(half), 2.0);
    }

    [Fact]
    public void Texture_coordinates_span_the_whole_rectangle_even_when_partly_filled()
    {
        var t = Build(FillMethod.Horizontal, 0.5f, uv: new RectF(0.25f, 0.5f, 0.5f, 0.5f));
        foreach (var v in t.Vertices)
        {
            float u = 0.25f + (v.Position.X - Box.X) / Box.Width * 0.5f;
            float w = 0.5f + (v.Position.Y - Box.Y) / Box.Height * 0.5f;
            Assert.Equal(u, v.Uv.X, 4);
            Assert.Equal(w, v.Uv.Y, 4);
        }
        Assert.Equal(0.5f, t.Vertices.ToArray().Max(v => v.Uv.X), 4); // half the picture, not squeezed
    }

    // radius in pixels: a building's corner, a button, the sun
    [Theory]
    [InlineData(3f)]
    [InlineData(20f)]
    [InlineData(124f)]
    public void A_round_edge_stays_within_a_fraction_of_a_pixel_of_the_true_curve_and_fades_over_one_pixel(float radius)
    {
        var box = new RectF(10, 20, 2 * radius, 2 * radius);
        var center = box.Center;
        var t = new UiQuadTessellator();
        t.Build(new UiDrawCommand { Kind = UiDrawKind.Quad, Rect = box, CornerRadius = radius, Uv = new RectF(0, 0, 1, 1) });
        var v = t.Vertices;
        int rimEdges = 0;
        for (int i = 0; i < v.Length; i += 3)
        {
            for (int k = 0; k < 3; k++)
            {
                var a = v[i + k];
                var b = v[i + (k + 1) % 3];
                if (a.Coverage != b.Coverage) continue;
                // Both ends on the outer rim (faded out) or on the inner one (full): the chord's middle sags least at the ends.
                float wanted = a.Coverage == 0 ? radius + 0.5f : radius - 0.5f;
                Assert.Equal(wanted, Vector2.Distance(a.Position, center), 0.01f);
                if (a.Coverage > 0) continue;
                rimEdges++;
                Assert.True(wanted - Vector2.Distance((a.Position + b.Position) / 2, center) <= UiQuadTessellator.ArcTolerance + 0.01f,
                    "the outline cuts visibly inside the circle");
            }
        }
        Assert.True(rimEdges >= 8);
        // The soft rim draws as much as it leaves out; only the chords' sliver is missing.
        Assert.Equal(MathF.PI * radius * radius, Area(t), 2 * MathF.PI * radius * UiQuadTessellator.ArcTolerance);
    }
}
