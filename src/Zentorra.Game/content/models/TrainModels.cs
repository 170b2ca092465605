/*
 * Builds a railway carriage from boxes, patches and cylinders added to the caller's mesh builder.
 * The model stands on y = 0, centred in x and z, and every part is placed as a fraction of the
 * size `s`, so one recipe serves many sizes. `Carriage` splits the height into wheels, body and
 * roof, then passes those measures to the helpers for wheels, sides and front. `Lights` goes into
 * a mesh of its own and works out the same split again, so both must change together or the lamps
 * leave their housings.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Railway carriages and their front lamps. The front is the end facing −z, toward the hero.</summary>
internal static class TrainModels
{
    private static readonly Color Glass = Color.FromBytes(62, 92, 136);
    private static readonly Color GlassLit = Color.FromBytes(120, 170, 220);
    private static readonly Color Lamp = Color.FromBytes(255, 250, 214);
    private static readonly Color Beacon = Color.FromBytes(255, 206, 60);

    /// <summary>
    /// Also sets the floor height, which is twice this value, so a larger wheel leaves less height
    /// for the body.
    /// </summary>
    public const float WheelRadius = 0.42f;

    public static void Carriage(MeshBuilder b, Vector3 s, SceneLook look, bool moving)
    {
        // A moving train swaps its body and stripe colours, and its buffer beam takes the accent,
        // so it can be told from a standing one.
        var body = moving ? look.Primary : look.Secondary;
        var stripe = moving ? look.Accent : look.Primary;
        float floor = WheelRadius * 2;
        float roof = MathF.Min(0.35f, s.Y * 0.1f);
        // What is left after floor and roof: a height of 3.5 gives 3.5 - 0.84 - 0.35 = 2.31. It
        // must stay positive, which needs a height above about 0.93.
        float bodyHeight = s.Y - floor - roof;
        float halfL = s.Z * 0.5f;

        b.AddBox(new Vector3(0, floor + bodyHeight * 0.5f, 0), new Vector3(s.X, bodyHeight, s.Z), body);
        b.AddBox(new Vector3(0, s.Y - roof * 0.5f, 0), new Vector3(s.X * 0.88f, roof, s.Z * 0.97f), ModelShapes.Shade(look.Metal, 1.1f));
        b.AddBox(new Vector3(0, s.Y - roof * 0.25f, 0), new Vector3(s.X * 0.3f, roof * 0.5f, s.Z * 0.5f), ModelShapes.Shade(look.Metal, 0.85f));
        // Skirt and the frame under the floor.
        b.AddBox(new Vector3(0, floor - 0.1f, 0), new Vector3(s.X * 0.96f, 0.2f, s.Z * 0.98f), look.Dark);

        Bogies(b, s, look);
        Sides(b, s, look, floor, bodyHeight, stripe);
        Front(b, s, look, floor, bodyHeight, stripe, moving);

        // The back end: a door and buffers.
        var back = Vector3.UnitZ;
        ModelShapes.Patch(b, new Vector3(0, floor + bodyHeight * 0.45f, halfL), back, s.X * 0.3f, bodyHeight * 0.8f, ModelShapes.Shade(body, 0.75f));
        ModelShapes.Patch(b, new Vector3(0, floor + bodyHeight * 0.62f, halfL + 0.01f), back, s.X * 0.2f, bodyHeight * 0.22f, Glass);
    }

    private static void Bogies(MeshBuilder b, Vector3 s, SceneLook look)
    {
        float halfL = s.Z * 0.5f;
        // The caps hold real proportions on long carriages, while the fractions keep the wheels
        // under short ones. At length 20 the bogies sit at z = ±7.8 with axles 0.8 either side; at
        // length 5 they sit at ±1.5 with axles 0.4 either side.
        float inset = MathF.Min(2.2f, s.Z * 0.2f);
        for (int end = -1; end <= 1; end += 2)
        {
            float z = end * (halfL - inset);
            b.AddBox(new Vector3(0, WheelRadius + 0.05f, z), new Vector3(s.X * 0.7f, 0.55f, MathF.Min(2.6f, s.Z * 0.3f)), ModelShapes.Shade(look.Dark, 1.3f));
            for (int axle = -1; axle <= 1; axle += 2)
            {
                float wz = z + axle * MathF.Min(0.8f, s.Z * 0.08f);
                for (int side = -1; side <= 1; side += 2)
                    ModelShapes.LyingCylinder(b, new Vector3(side * (s.X * 0.5f - 0.3f), WheelRadius, wz), WheelRadius, 0.22f, 8, alongX: true, look.Dark);
            }
        }
    }

    private static void Sides(MeshBuilder b, Vector3 s, SceneLook look, float floor, float bodyHeight, Color stripe)
    {
        float halfL = s.Z * 0.5f;
        // Rounds down, with at least two openings, then stretches the pitch to fill the length
        // exactly: 20 / 2.4 gives 8 openings, 2.5 apart.
        int windows = Math.Max(2, (int)(s.Z / 2.4f));
        float pitch = s.Z / windows;
        float windowY = floor + bodyHeight * 0.64f;
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = new Vector3(side, 0, 0);
            float x = side * s.X * 0.5f;
            ModelShapes.Patch(b, new Vector3(x, floor + bodyHeight * 0.28f, 0), normal, s.Z * 0.98f, bodyHeight * 0.1f, stripe);
            for (int i = 0; i < windows; i++)
            {
                float z = -halfL + pitch * (i + 0.5f);
                // Two mirrored openings become doors once there are four or more; with 8 they are
                // 2 and 5. Doors are chosen before glass, so the lit panes there are 1, 4 and 7.
                bool door = windows >= 4 && (i == windows / 4 || i == windows - 1 - windows / 4);
                if (door)
                {
                    ModelShapes.Patch(b, new Vector3(x, floor + bodyHeight * 0.45f, z), normal, pitch * 0.6f, bodyHeight * 0.84f, ModelShapes.Shade(look.Dark, 1.6f));
                    // Stands 0.01 outside the door leaf, on whichever side is being built, so the
                    // two surfaces don't share a plane and flicker.
                    ModelShapes.Patch(b, new Vector3(x + side * 0.01f, windowY, z), normal, pitch * 0.4f, bodyHeight * 0.24f, Glass);
                }
                else
                {
                    ModelShapes.Patch(b, new Vector3(x, windowY, z), normal, pitch * 0.72f, bodyHeight * 0.3f, i % 3 == 1 ? GlassLit : Glass);
                }
            }
        }
    }

    private static void Front(MeshBuilder b, Vector3 s, SceneLook look, float floor, float bodyHeight, Color stripe, bool moving)
    {
        float z = -s.Z * 0.5f;
        var normal = -Vector3.UnitZ;
        ModelShapes.Patch(b, new Vector3(0, floor + bodyHeight * 0.68f, z), normal, s.X * 0.8f, bodyHeight * 0.34f, Glass);
        ModelShapes.Patch(b, new Vector3(0, floor + bodyHeight * 0.3f, z), normal, s.X, bodyHeight * 0.22f, stripe);
        // Lamp housings: the lamps themselves are a separate child so the barrier can switch them.
        for (int side = -1; side <= 1; side += 2)
            ModelShapes.Patch(b, new Vector3(side * s.X * 0.3f, floor + bodyHeight * 0.3f, z - 0.01f), normal, 0.6f, 0.5f, look.Dark);
        // Buffer beam and coupler.
        b.AddBox(new Vector3(0, floor - 0.05f, z + 0.2f), new Vector3(s.X * 0.9f, 0.3f, 0.4f), moving ? look.Accent : look.Dark);
        for (int side = -1; side <= 1; side += 2)
            ModelShapes.LyingCylinder(b, new Vector3(side * s.X * 0.3f, floor - 0.05f, z + 0.1f), 0.15f, 0.2f, 6, alongX: false, look.Metal);
    }

    /// <summary>Two headlamps and a roof beacon on the front face, drawn unlit.</summary>
    public static void Lights(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // Repeats the height split in `Carriage`; the lamps use the same 0.3 fractions as the
        // housings in `Front`.
        float floor = WheelRadius * 2;
        float roof = MathF.Min(0.35f, s.Y * 0.1f);
        float bodyHeight = s.Y - floor - roof;
        // With a depth of 0.06 the boxes span 0.02 to 0.08 ahead of the front face, clearing the
        // housings at 0.01.
        float z = -s.Z * 0.5f - 0.05f;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * s.X * 0.3f, floor + bodyHeight * 0.3f, z), new Vector3(0.42f, 0.34f, 0.06f), Lamp);
        // At 0.93 of the body height it sits above the windscreen, whose top edge is at 0.85.
        b.AddBox(new Vector3(0, floor + bodyHeight * 0.93f, z), new Vector3(0.5f, 0.22f, 0.06f), Beacon);
    }
}
