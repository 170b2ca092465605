/*
 * Turns an obstacle kind and a box size into geometry appended to the caller's mesh builder. Build
 * picks one shape method per kind, and the two train kinds share the carriage builder in
 * TrainModels. The shape methods keep no state: each derives its parts from the size, usually as a
 * share with a fixed upper limit, so small boxes shrink their details and large ones don't bloat
 * them. Details meant for the approaching player go on the −z side, while the wall is painted on
 * both faces.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The obstacle shapes, each filling its box (x width, y height, z length) with the origin at the bottom centre.</summary>
internal static class BarrierModels
{
    private static readonly Color White = Color.FromBytes(246, 244, 238);

    public static void Build(MeshBuilder b, BarrierKind kind, Vector3 size, SceneLook look)
    {
        switch (kind)
        {
            case BarrierKind.Block: Block(b, size, look); break;
            case BarrierKind.Bar: Bar(b, size, look); break;
            case BarrierKind.Wall: Wall(b, size, look); break;
            case BarrierKind.Ramp: Ramp(b, size, look); break;
            case BarrierKind.Platform: Platform(b, size, look); break;
            case BarrierKind.Train: TrainModels.Carriage(b, size, look, moving: false); break;
            case BarrierKind.TrainMoving: TrainModels.Carriage(b, size, look, moving: true); break;
            case BarrierKind.Hurdle: Hurdle(b, size, look); break;
            // Reached by a kind that has no case above, such as a newly added enum member. It
            // throws before anything is added to the builder.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this barrier kind.");
        }
    }

    // A striped barricade on two feet: it reads as "jump".
    private static void Block(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // The feet take 15% of the height until the 0.3 limit takes over at a height of 2.
        float foot = MathF.Min(0.3f, s.Y * 0.15f);
        float panelDepth = s.Z * 0.55f;
        b.AddBox(new Vector3(-s.X * 0.5f + 0.25f, foot * 0.5f, 0), new Vector3(0.5f, foot, s.Z), look.Dark);
        b.AddBox(new Vector3(s.X * 0.5f - 0.25f, foot * 0.5f, 0), new Vector3(0.5f, foot, s.Z), look.Dark);
        float top = s.Y * 0.16f;
        // The panel gets whatever the feet and rail leave, so the three always stack to the full
        // height: at height 1 that is 0.15 + 0.69 + 0.16.
        float panel = s.Y - foot - top;
        Stripes(b, new Vector3(0, foot + panel * 0.5f, 0), new Vector3(s.X, panel, panelDepth), 6, look.Primary, White);
        // The rail is 0.7 of the depth, so its near face lies at −0.35 of it. The lamps below use
        // that same figure and must move with it.
        b.AddBox(new Vector3(0, s.Y - top * 0.5f, 0), new Vector3(s.X, top, s.Z * 0.7f), look.Accent);
        // Warning lamps set into the top rail.
        ModelShapes.Patch(b, new Vector3(-s.X * 0.3f, s.Y - top * 0.5f, -s.Z * 0.35f), -Vector3.UnitZ, 0.3f, top * 0.6f, ModelShapes.Shade(look.Primary, 1.3f));
        ModelShapes.Patch(b, new Vector3(s.X * 0.3f, s.Y - top * 0.5f, -s.Z * 0.35f), -Vector3.UnitZ, 0.3f, top * 0.6f, ModelShapes.Shade(look.Primary, 1.3f));
    }

    // A striped beam on two posts, high enough to roll under.
    private static void Bar(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // The underside of the beam sets the opening: at height 2 the beam is 0.6 thick and leaves
        // 1.4 free beneath it.
        float beam = MathF.Min(0.8f, s.Y * 0.3f);
        float post = 0.3f;
        float depth = MathF.Min(s.Z, 0.5f);
        float foot = post * 1.8f;
        for (int side = -1; side <= 1; side += 2)
        {
            // Insetting by half the foot, which is wider than the post, keeps the foot's outer
            // edge flush with the side of the box.
            float x = side * (s.X * 0.5f - foot * 0.5f);
            b.AddBox(new Vector3(x, (s.Y - beam) * 0.5f, 0), new Vector3(post, s.Y - beam, post), look.Metal);
            b.AddBox(new Vector3(x, 0.1f, 0), new Vector3(foot, 0.2f, MathF.Min(s.Z, post * 2.4f)), look.Dark);
        }
        // An odd number of bands gives both ends of the beam the primary colour.
        Stripes(b, new Vector3(0, s.Y - beam * 0.5f, 0), new Vector3(s.X, beam, depth), 5, look.Primary, White);
    }

    // A tall panelled wall with a hazard band: only a lane change gets past.
    private static void Wall(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // The body below is shortened by the cap's height, so the two meet without overlapping.
        float cap = MathF.Min(0.35f, s.Y * 0.08f);
        b.AddBox(new Vector3(0, (s.Y - cap) * 0.5f, 0), new Vector3(s.X, s.Y - cap, s.Z), look.Secondary);
        b.AddBox(new Vector3(0, s.Y - cap * 0.5f, 0), new Vector3(s.X, cap, s.Z), ModelShapes.Shade(look.Secondary, 0.7f));
        var seam = ModelShapes.Shade(look.Secondary, 0.75f);
        for (int face = -1; face <= 1; face += 2)
        {
            var normal = new Vector3(0, 0, face);
            float z = face * s.Z * 0.5f;
            // Starting at 1 and stopping before 3 puts seams only at the inner thirds: on a wall 3
            // wide, at x = −0.5 and 0.5.
            for (int i = 1; i < 3; i++)
                ModelShapes.Patch(b, new Vector3(-s.X * 0.5f + s.X * i / 3f, s.Y * 0.5f, z), normal, 0.08f, s.Y * 0.8f, seam);
            int stripes = 6;
            for (int i = 0; i < stripes; i++)
            {
                var color = i % 2 == 0 ? look.Accent : look.Dark;
                // Height and centre are fixed here, so the band runs from 0.1 to 0.6 above the
                // ground however tall the wall is.
                ModelShapes.Patch(b, new Vector3(-s.X * 0.5f + s.X * (i + 0.5f) / stripes, 0.35f, z), normal, s.X / stripes, 0.5f, color);
            }
            // A painted arrow pointing sideways: "go round".
            ModelShapes.Patch(b, new Vector3(0, s.Y * 0.58f, z), normal, s.X * 0.5f, s.Y * 0.12f, White);
            // The head of the arrow is a taller patch at one end of the bar. Multiplying by −face
            // swaps the end between the two faces, so viewers on either side see it point to the
            // same hand.
            ModelShapes.Patch(b, new Vector3(s.X * 0.28f * -face, s.Y * 0.58f, z), normal, s.Y * 0.12f, s.Y * 0.26f, White);
        }
    }

    // A slope up to the height at the far end, slatted so the climb reads from behind.
    private static void Ramp(MeshBuilder b, Vector3 s, SceneLook look)
    {
        b.AddWedge(new Vector3(0, s.Y * 0.5f, 0), s, look.Metal);
        float slope = MathF.Sqrt(s.Y * s.Y + s.Z * s.Z);
        // The negative angle lifts the +z end, matching a slope that climbs away from the near
        // edge.
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(s.Y, s.Z));
        // Dividing by the slope length makes this a unit vector at right angles to the surface:
        // height 3 and length 4 give a slope of 5 and a normal of (0, 0.8, −0.6).
        var normal = new Vector3(0, s.Z, -s.Y) / slope;
        // About one slat per 1.4 units of slope, rounded down but never below two: a slope of 5
        // gets three.
        int slats = Math.Max(2, (int)(slope / 1.4f));
        for (int i = 0; i < slats; i++)
        {
            float t = (i + 0.5f) / slats;
            // The 0.02 lift is half a slat's thickness, so each slat rests on the slope instead of
            // sinking into it.
            var at = new Vector3(0, t * s.Y, -s.Z * 0.5f + t * s.Z) + normal * 0.02f;
            ModelShapes.TurnedBox(b, at, new Vector3(s.X * 0.9f, 0.04f, MathF.Min(0.4f, slope / slats * 0.5f)), tilt, i % 2 == 0 ? look.Accent : ModelShapes.Shade(look.Metal, 1.15f));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // The edge strips are 0.16 wide, so an inset of 0.08 lines their outer sides up with
            // the ramp's.
            var mid = new Vector3(side * (s.X * 0.5f - 0.08f), s.Y * 0.5f, 0) + normal * 0.02f;
            ModelShapes.TurnedBox(b, mid, new Vector3(0.16f, 0.04f, slope * 0.98f), tilt, look.Primary);
        }
        b.AddBox(new Vector3(0, s.Y * 0.5f, s.Z * 0.5f - 0.15f), new Vector3(s.X, s.Y, 0.3f), ModelShapes.Shade(look.Metal, 0.8f));
    }

    // A raised deck on pillars over a boarded base, striped along its near edge. The base is solid,
    // as its collider is: open space under the deck would invite a run into an unseen wall.
    private static void Platform(MeshBuilder b, Vector3 s, SceneLook look)
    {
        float deck = MathF.Min(0.4f, s.Y * 0.2f);
        b.AddBox(new Vector3(0, s.Y - deck * 0.5f, 0), new Vector3(s.X, deck, s.Z), look.Primary);
        // A thin walking surface lying on the deck. It rises 0.02 above the nominal height.
        b.AddBox(new Vector3(0, s.Y + 0.01f, 0), new Vector3(s.X * 0.8f, 0.02f, s.Z * 0.98f), ModelShapes.Shade(look.Primary, 0.85f));
        // At least two rows are needed, because the spacing below divides by rows − 1. A length of
        // 12 gives three rows, at z = −5.7, 0 and 5.7.
        int rows = Math.Max(2, (int)(s.Z / 6f) + 1);
        float legHeight = s.Y - deck;
        // The long sides of the base run through the centres of the legs, so the legs stand out
        // 0.2 from it and stay visible.
        b.AddBox(new Vector3(0, legHeight * 0.5f, 0), new Vector3(s.X - 0.6f, legHeight, s.Z - 0.9f), ModelShapes.Shade(look.Primary, 0.55f));
        for (int r = 0; r < rows; r++)
        {
            float z = -s.Z * 0.5f + 0.3f + (s.Z - 0.6f) * r / (rows - 1);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * (s.X * 0.5f - 0.3f), legHeight * 0.5f, z), new Vector3(0.4f, legHeight, 0.4f), look.Metal);
            b.AddBox(new Vector3(0, legHeight - 0.2f, z), new Vector3(s.X - 0.6f, 0.3f, 0.25f), look.Dark);
        }
        int stripes = 6;
        for (int i = 0; i < stripes; i++)
            ModelShapes.Patch(b, new Vector3(-s.X * 0.5f + s.X * (i + 0.5f) / stripes, s.Y - deck * 0.5f, -s.Z * 0.5f), -Vector3.UnitZ, s.X / stripes, deck * 0.8f, i % 2 == 0 ? look.Accent : look.Dark);
    }

    // Clutter that only trips: two cones and a low sign between them.
    private static void Hurdle(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // The smallest of three limits wins, so the cones fit both a narrow and a shallow box: a
        // width of 1.8 with ample depth gives 0.3.
        float radius = MathF.Min(0.35f, MathF.Min(s.X / 6, s.Z * 0.5f));
        float coneHeight = s.Y * 0.92f;
        var orange = Color.FromBytes(255, 120, 30);
        for (int side = -1; side <= 1; side += 2)
        {
            // The inset is half the foot plate's width, which keeps the plate flush with the side
            // of the box.
            float x = side * (s.X * 0.5f - radius * 1.2f);
            b.AddBox(new Vector3(x, 0.04f, 0), new Vector3(radius * 2.4f, 0.08f, MathF.Min(s.Z, radius * 2.4f)), look.Dark);
            ModelShapes.Frustum(b, new Vector3(x, 0.08f + coneHeight * 0.5f, 0), radius, radius * 0.2f, coneHeight, 8, orange);
            ModelShapes.Frustum(b, new Vector3(x, 0.08f + coneHeight * 0.55f, 0), radius * 0.58f, radius * 0.46f, coneHeight * 0.14f, 8, White);
        }
        // The two plates take 4.8 radii, and the rest of the 5.5 is clearance beside the sign. A
        // width of 3 with radius 0.35 leaves 1.075, while 1.8 with radius 0.3 leaves only 0.15 and
        // gets no sign.
        float board = s.X - radius * 5.5f;
        if (board > 0.2f)
        {
            b.AddBox(new Vector3(0, s.Y * 0.3f, 0), new Vector3(board, s.Y * 0.45f, 0.12f), look.Accent);
            for (int side = -1; side <= 1; side += 2)
                b.AddBox(new Vector3(side * board * 0.4f, s.Y * 0.05f, 0), new Vector3(0.1f, s.Y * 0.1f, MathF.Min(s.Z, 0.6f)), look.Dark);
            // Placed at −0.06 because that is the near face of the 0.12 thick sign.
            ModelShapes.Patch(b, new Vector3(0, s.Y * 0.3f, -0.06f), -Vector3.UnitZ, board * 0.7f, s.Y * 0.12f, look.Dark);
        }
    }

    /// <summary>A box split across x into alternating bands.</summary>
    internal static void Stripes(MeshBuilder b, Vector3 center, Vector3 size, int count, Color a, Color c)
    {
        // Bands share the width equally and start with the first colour: six over a width of 3 are
        // 0.5 each, the first centred 1.25 left of the middle.
        float width = size.X / count;
        for (int i = 0; i < count; i++)
        {
            float x = center.X - size.X * 0.5f + width * (i + 0.5f);
            b.AddBox(new Vector3(x, center.Y, center.Z), new Vector3(width, size.Y, size.Z), i % 2 == 0 ? a : c);
        }
    }
}
