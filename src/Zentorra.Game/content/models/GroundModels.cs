using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The open ground beyond the road on both sides, out to the fog. Cells grow with the distance from
/// the track; they are small enough near it that the bend curves them and the fog shades them smoothly.
/// </summary>
internal static class GroundModels
{
    /// <summary>Top of the open ground, a little under the road's verges.</summary>
    public const float Height = -0.55f;
    public const float Near = -60f;
    public const float Far = 440f;
    private const float Row = 10f;
    private static readonly float[] Edges = [0f, 16f, 28f, 44f, 70f, 110f, 170f, 260f, 400f];

    public static Mesh Build(SceneLook look)
    {
        var b = new MeshBuilder();
        int rows = (int)((Far - Near) / Row);
        for (int r = 0; r < rows; r++)
        {
            float z = Near + Row * (r + 0.5f);
            for (int side = -1; side <= 1; side += 2)
            {
                for (int c = 0; c + 1 < Edges.Length; c++)
                {
                    float x = side * (Edges[c] + Edges[c + 1]) * 0.5f;
                    float width = Edges[c + 1] - Edges[c];
                    // A gentle checker of two shades gives the plain some scale.
                    var color = ModelShapes.Shade(look.Ground, (r + c + (side > 0 ? 1 : 0)) % 2 == 0 ? 1.04f : 0.96f);
                    b.AddPlane(new Vector3(x, Height, z), new Vector2(width, Row), color);
                }
            }
        }
        return b.ToMesh("Ground " + look.Name);
    }
}
