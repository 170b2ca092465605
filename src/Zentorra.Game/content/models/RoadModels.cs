/*
 * Builds the ground of a segment as plain boxes in a MeshBuilder, coloured by a SceneLook. Build
 * cuts the length into equal pieces centred on z = 0, lays the verge under each and lets the
 * look's road style choose the builder of the lanes. Ballast and street pieces share Rails, while
 * sleepers go down in one pass after the loop because they keep their own spacing. Layers are told
 * apart by height: the verge tops out at −0.3, paved roads at 0 and rails at 0.1.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The ground of a segment: three lanes at x = −5, 0, 5 and the verges out to <see cref="HalfWidth"/>.
/// Long parts are cut into short pieces so the world bend and the fog, which work per vertex,
/// curve and shade them smoothly.
/// </summary>
internal static class RoadModels
{
    public const float HalfWidth = 16f;
    public const float LaneSpacing = 5f;
    private const float Piece = 5f;
    private const float SleeperPitch = 1.2f;

    public static void Build(MeshBuilder b, float length, SceneLook look)
    {
        // Rounding up keeps a piece at 5 or shorter, and dividing the length again leaves no
        // remainder: 42 gives 9 pieces of about 4.67. A length of zero still gives one piece, so
        // the division holds.
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / Piece));
        float piece = length / pieces;
        for (int p = 0; p < pieces; p++)
        {
            float z = -length * 0.5f + piece * (p + 0.5f);
            // The verge under everything, a little lighter at the outer edges.
            b.AddBox(new Vector3(0, -0.4f, z), new Vector3(HalfWidth * 1.2f, 0.2f, piece), look.Verge);
            // The inner verge ends at x = ±9.6 and these strips run from there to ±16, so they
            // meet without overlapping; their tops lie 0.02 lower.
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * HalfWidth * 0.8f, -0.42f, z), new Vector3(HalfWidth * 0.4f, 0.2f, piece), ModelShapes.Shade(look.Verge, 1.06f));
            switch (look.RoadStyle)
            {
                case RoadStyle.Ballast: BallastPiece(b, z, piece, look); break;
                case RoadStyle.Street: StreetPiece(b, z, piece, look, p); break;
                default: GlowPiece(b, z, piece, look, p); break;
            }
        }
        if (look.RoadStyle == RoadStyle.Ballast) Sleepers(b, length, look);
    }

    private static void BallastPiece(MeshBuilder b, float z, float piece, SceneLook look)
    {
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * LaneSpacing;
            // The bed's top is at −0.1, with a wider, darker shoulder below it; 4.8 of the 5
            // between lanes is covered, so a narrow strip of verge shows between the tracks.
            b.AddBox(new Vector3(x, -0.22f, z), new Vector3(4.2f, 0.24f, piece), lane == 0 ? look.Road : ModelShapes.Shade(look.Road, 0.94f));
            b.AddBox(new Vector3(x, -0.3f, z), new Vector3(4.8f, 0.1f, piece), ModelShapes.Shade(look.Road, 0.82f));
            Rails(b, x, z, piece, look);
        }
    }

    private static void StreetPiece(MeshBuilder b, float z, float piece, SceneLook look, int index)
    {
        b.AddBox(new Vector3(0, -0.15f, z), new Vector3(LaneSpacing * 3, 0.3f, piece), look.Road);
        for (int side = -1; side <= 1; side += 2)
        {
            // Pavement with its kerb.
            b.AddBox(new Vector3(side * (LaneSpacing * 1.5f + 2f), 0.0f, z), new Vector3(4f, 0.3f, piece), ModelShapes.Shade(look.Verge, 1.05f));
            b.AddBox(new Vector3(side * (LaneSpacing * 1.5f + 0.1f), 0.02f, z), new Vector3(0.2f, 0.34f, piece), look.Sleeper);
            // Dashed lines between the lanes.
            if (index % 2 == 0)
                b.AddBox(new Vector3(side * LaneSpacing * 0.5f, 0.005f, z), new Vector3(0.22f, 0.02f, piece * 0.6f), Color.FromBytes(250, 250, 246));
        }
        for (int lane = -1; lane <= 1; lane++)
        {
            float x = lane * LaneSpacing;
            // The strip's top at 0.01 hides the rail feet, which end at −0.03, so a street shows
            // just the rail heads.
            b.AddBox(new Vector3(x, -0.01f, z), new Vector3(2.4f, 0.04f, piece), ModelShapes.Shade(look.Road, 0.88f));
            Rails(b, x, z, piece, look);
        }
    }

    private static void GlowPiece(MeshBuilder b, float z, float piece, SceneLook look, int index)
    {
        b.AddBox(new Vector3(0, -0.15f, z), new Vector3(LaneSpacing * 3 + 0.6f, 0.3f, piece), look.Road);
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * LaneSpacing * 0.5f, 0.01f, z), new Vector3(0.24f, 0.02f, piece), look.Rail);
            b.AddBox(new Vector3(side * (LaneSpacing * 1.5f + 0.5f), 0.25f, z), new Vector3(0.4f, 0.8f, piece), look.Primary);
            b.AddBox(new Vector3(side * (LaneSpacing * 1.5f + 0.5f), 0.7f, z), new Vector3(0.5f, 0.12f, piece), look.Secondary);
        }
        if (index % 2 != 0) return;
        // Chevrons down the middle of each lane pointing the way.
        for (int lane = -1; lane <= 1; lane++)
        {
            for (int arm = -1; arm <= 1; arm += 2)
            {
                // Each arm turns its outer end back towards −Z, so the two inner ends meet at the
                // lane's middle and form a tip towards +Z.
                var at = new Vector3(lane * LaneSpacing + arm * 0.55f, 0.01f, z - 0.3f);
                ModelShapes.TurnedBox(b, at, new Vector3(1.3f, 0.02f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, arm * 0.6f), look.Accent);
            }
        }
    }

    private static void Rails(MeshBuilder b, float x, float z, float piece, SceneLook look)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(x + side * 0.75f, 0.03f, z), new Vector3(0.18f, 0.14f, piece), look.Rail);
            b.AddBox(new Vector3(x + side * 0.75f, -0.06f, z), new Vector3(0.3f, 0.06f, piece), ModelShapes.Shade(look.Rail, 0.6f));
        }
    }

    private static void Sleepers(MeshBuilder b, float length, SceneLook look)
    {
        // Rounding down keeps the spacing at 1.2 or slightly more: 50 gives 41 sleepers about 1.22
        // apart. Half a pitch is left free at both ends, so segments of equal length laid end to
        // end keep the rhythm across the seam.
        int count = Math.Max(1, (int)(length / SleeperPitch));
        float pitch = length / count;
        for (int i = 0; i < count; i++)
        {
            float z = -length * 0.5f + pitch * (i + 0.5f);
            for (int lane = -1; lane <= 1; lane++)
                b.AddBox(new Vector3(lane * LaneSpacing, -0.13f, z), new Vector3(3.0f, 0.1f, 0.42f), look.Sleeper);
        }
    }
}
