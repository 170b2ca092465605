using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Low-poly clouds: each a heap of faceted, flat-bottomed puffs, lit from above and the sun's
/// side and greying towards the base. The sky is drawn unlit, so the light is baked into the
/// facets' colours. A cloud is built in its own space: x across, y up, the viewer towards −z.
/// </summary>
internal static class CloudModels
{
    // Towards the light in a cloud's space: high, a little to the left and towards the viewer.
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.35f, 0.85f, -0.4f));

    private const int Around = 9;
    private const int Rings = 4;
    /// <summary>How far below its centre a puff's flat base lies, as a share of its height.</summary>
    private const float BaseDrop = 0.3f;

    /// <summary>The puffs of one cloud: centre and radii across, up and in depth, for a cloud of size 1.</summary>
    private static readonly (Vector3 Center, Vector3 Radii)[] Heap =
    [
        (new Vector3(0, 0, 0), new Vector3(9f, 2.6f, 4.5f)),
        (new Vector3(-4.2f, 1.6f, 0.4f), new Vector3(4.6f, 3.6f, 3.6f)),
        (new Vector3(1.4f, 2.4f, 0.2f), new Vector3(5.0f, 4.4f, 4.0f)),
        (new Vector3(5.6f, 1.0f, 0.6f), new Vector3(3.6f, 2.8f, 3.0f)),
        (new Vector3(-8.0f, 0.2f, 0.8f), new Vector3(2.8f, 1.9f, 2.4f)),
    ];

    /// <summary>Adds one cloud, <paramref name="size"/> times the usual, its base row at y = 0 of the builder's placement.</summary>
    public static void AddCloud(MeshBuilder b, float size, Color top, Color bottom)
    {
        foreach (var (center, radii) in Heap) AddPuff(b, center * size, radii * size, top, bottom);
    }

    /// <summary>The colours of a cloud in a look: sunlit white on top, a shade of the sky underneath.</summary>
    public static (Color Top, Color Bottom) ColorsOf(SceneLook look) =>
        (Color.Lerp(Color.White, look.Horizon, 0.12f), ModelShapes.Shade(Color.Lerp(Color.White, look.Sky, 0.35f), 0.86f));

    // A faceted half-ball, cut flat a little under its middle.
    private static void AddPuff(MeshBuilder b, Vector3 center, Vector3 radii, Color top, Color bottom)
    {
        float baseLatitude = -MathF.Asin(BaseDrop);
        for (int r = 0; r < Rings; r++)
        {
            float lat0 = baseLatitude + (MathF.PI / 2 - baseLatitude) * r / Rings;
            float lat1 = baseLatitude + (MathF.PI / 2 - baseLatitude) * (r + 1) / Rings;
            for (int s = 0; s < Around; s++)
            {
                var a = Point(center, radii, lat0, s);
                var c = Point(center, radii, lat1, s + 1);
                var d = Point(center, radii, lat1, s);
                if (r == Rings - 1)
                {
                    Facet(b, center, top, bottom, a, Point(center, radii, lat0, s + 1), c);
                }
                else
                {
                    Facet(b, center, top, bottom, a, Point(center, radii, lat0, s + 1), c);
                    Facet(b, center, top, bottom, a, c, d);
                }
            }
        }
        // The flat base, seen only from below and shaded as the underside.
        var middle = center + new Vector3(0, -BaseDrop * radii.Y, 0);
        for (int s = 0; s < Around; s++)
            b.AddTriangle(middle, Point(center, radii, baseLatitude, s), Point(center, radii, baseLatitude, s + 1), -Vector3.UnitY, bottom);
    }

    private static Vector3 Point(Vector3 center, Vector3 radii, float latitude, int step)
    {
        float longitude = 2 * MathF.PI * step / Around;
        return center + new Vector3(radii.X * MathF.Cos(latitude) * MathF.Cos(longitude), radii.Y * MathF.Sin(latitude), radii.Z * MathF.Cos(latitude) * MathF.Sin(longitude));
    }

    // One facet, its colour from how it faces: up and towards the light is sunlit, down is the shade.
    private static void Facet(MeshBuilder b, Vector3 center, Color top, Color bottom, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var normal = Vector3.Cross(p1 - p0, p2 - p0);
        if (normal.LengthSquared() < 1e-10f) return;
        normal = Vector3.Normalize(normal);
        if (Vector3.Dot(normal, (p0 + p1 + p2) / 3 - center) < 0) normal = -normal;
        float lit = MathUtil.Clamp01(0.5f + 0.5f * Vector3.Dot(normal, Light));
        b.AddTriangle(p0, p1, p2, normal, Color.Lerp(bottom, top, MathF.Pow(lit, 0.8f)));
    }
}
