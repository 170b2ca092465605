/*
 * Turns a scenery kind, a box size and a look into boxes, cylinders, spheres and flat patches
 * added to the caller's MeshBuilder. Build works out a variant from the size and hands over to the
 * builder of that kind; signals and windmills go to their own classes. Builders measure from the
 * ground, with y = 0 at the foot and X and Z centred, and mostly take their parts as shares of the
 * box so that one model serves many sizes. Nothing is random or remembered: the same kind, size
 * and look give the same model.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Side scenery standing on the ground at its origin and filling its box. Each face that may be
/// seen is detailed, so a model serves on either side of the track. The size picks a variant
/// (colour, tree shape), so a street of differently sized houses is not one colour.
/// </summary>
internal static class SceneryModels
{
    private static readonly Color White = Color.FromBytes(246, 246, 240);

    /// <summary>
    /// Adds to whatever the builder already holds, under its current transform. The variant is
    /// computed for every kind, though only those with several colours or shapes take it. A kind
    /// without a case throws, so a new SceneryKind needs its case here.
    /// </summary>
    public static void Build(MeshBuilder b, SceneryKind kind, Vector3 size, SceneLook look)
    {
        int variant = Variant(size);
        switch (kind)
        {
            case SceneryKind.Building: Building(b, size, look, variant); break;
            case SceneryKind.Tower: Tower(b, size, look, variant); break;
            case SceneryKind.Fence: Fence(b, size, look); break;
            case SceneryKind.Pole: Pole(b, size, look); break;
            case SceneryKind.Lamp: Lamp(b, size, look); break;
            case SceneryKind.Tree: Tree(b, size, look, variant); break;
            case SceneryKind.Palm: Palm(b, size, look); break;
            case SceneryKind.Container: Container(b, size, look, variant); break;
            case SceneryKind.Crane: Crane(b, size, look); break;
            case SceneryKind.Shed: Shed(b, size, look, variant); break;
            case SceneryKind.Rock: Rock(b, size, look); break;
            case SceneryKind.Billboard: Billboard(b, size, look); break;
            case SceneryKind.Signal: SignalModels.Post(b, size, look); break;
            case SceneryKind.Windmill: WindmillModels.Tower(b, size, look); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "No model for this scenery kind.");
        }
    }

    /// <summary>
    /// Gives 0 to 3 from the box alone, cutting off fractions before the remainder is taken. A box
    /// of 6 × 10 × 8 sums to 42 + 130 + 24 = 196, variant 0; one unit taller makes 209, variant 1.
    /// The same size gives the same variant wherever it stands.
    /// </summary>
    private static int Variant(Vector3 size) => (int)MathF.Abs(size.X * 7 + size.Y * 13 + size.Z * 3) % 4;

    private static Color Pick(SceneLook look, int variant) => variant switch
    {
        0 => look.Wall,
        1 => look.Secondary,
        2 => ModelShapes.Shade(look.Accent, 0.95f),
        _ => look.Primary,
    };

    private static void Building(MeshBuilder b, Vector3 s, SceneLook look, int variant)
    {
        // The roof gear takes a tenth of the height, at most 1, and the walls the rest, so the
        // total stays s.Y: 12 splits into 11 + 1, 6 into 5.4 + 0.6.
        float roof = MathF.Min(1.0f, s.Y * 0.1f);
        float body = s.Y - roof;
        var wall = Pick(look, variant);
        b.AddBox(new Vector3(0, body * 0.5f, 0), new Vector3(s.X, body, s.Z), wall);
        b.AddBox(new Vector3(0, body - 0.15f, 0), new Vector3(s.X, 0.3f, s.Z), ModelShapes.Shade(wall, 0.7f));
        b.AddBox(new Vector3(s.X * 0.2f, body + roof * 0.5f, s.Z * 0.15f), new Vector3(s.X * 0.25f, roof, s.Z * 0.25f), look.Metal);
        b.AddBox(new Vector3(-s.X * 0.22f, body + roof * 0.3f, -s.Z * 0.2f), new Vector3(s.X * 0.18f, roof * 0.6f, s.Z * 0.18f), ModelShapes.Shade(look.Metal, 0.8f));
        Windows(b, new Vector3(0, 0, 0), new Vector3(s.X, body - 0.3f, s.Z), look.Window, ModelShapes.Shade(look.Window, 0.6f), shopFront: true, look);
    }

    private static void Tower(MeshBuilder b, Vector3 s, SceneLook look, int variant)
    {
        // The two blocks use 90 % of the height, and the cap and mast fill what is left. At 30
        // high that is 18.6 + 8.4, then 0.4 for the cap and 2.6 for the mast.
        float lower = s.Y * 0.62f, upper = s.Y * 0.28f;
        var glass = Color.Lerp(Pick(look, variant), look.Window, 0.35f);
        b.AddBox(new Vector3(0, lower * 0.5f, 0), new Vector3(s.X, lower, s.Z), glass);
        var upperSize = new Vector3(s.X * 0.7f, upper, s.Z * 0.7f);
        b.AddBox(new Vector3(0, lower + upper * 0.5f, 0), upperSize, ModelShapes.Shade(glass, 1.1f));
        float cap = MathF.Min(0.4f, s.Y * 0.04f);
        b.AddBox(new Vector3(0, lower + upper + cap * 0.5f, 0), new Vector3(s.X * 0.4f, cap, s.Z * 0.4f), look.Metal);
        float mast = s.Y - lower - upper - cap;
        b.AddCylinder(new Vector3(0, lower + upper + cap + mast * 0.5f, 0), MathF.Min(0.12f, s.X * 0.05f), mast, 6, look.Metal);
        Windows(b, Vector3.Zero, new Vector3(s.X, lower, s.Z), look.Window, ModelShapes.Shade(look.Window, 0.7f), shopFront: false, look);
        Windows(b, new Vector3(0, lower, 0), upperSize, look.Window, ModelShapes.Shade(look.Window, 0.7f), shopFront: false, look);
    }

    // A grid of windows on all four faces of a block standing at base; one in five is unlit.
    private static void Windows(MeshBuilder b, Vector3 at, Vector3 s, Color lit, Color dark, bool shopFront, SceneLook look)
    {
        const float floorHeight = 2.6f, bay = 2.4f;
        // Floors and bays are counted from a nominal size, at least one, then stretched to fit: a
        // height of 10.7 gives 4 floors of 2.675 each, not 4 of 2.6 and a gap.
        int floors = Math.Max(1, (int)(s.Y / floorHeight));
        // A shop front takes the ground floor's place, so a one-floor block gets no window rows at
        // all.
        float firstFloor = shopFront ? 1 : 0;
        for (int face = 0; face < 4; face++)
        {
            // Faces 0 and 1 look along −Z and +Z and their windows run along X; faces 2 and 3 look
            // along −X and +X and theirs run along Z.
            bool alongX = face < 2;
            float faceWidth = alongX ? s.X : s.Z;
            float sign = face % 2 == 0 ? -1 : 1;
            var normal = alongX ? new Vector3(0, 0, sign) : new Vector3(sign, 0, 0);
            var faceCenter = at + (alongX ? new Vector3(0, 0, sign * s.Z * 0.5f) : new Vector3(sign * s.X * 0.5f, 0, 0));
            var across = alongX ? Vector3.UnitX : Vector3.UnitZ;
            int bays = Math.Max(1, (int)(faceWidth / bay));
            for (int f = (int)firstFloor; f < floors; f++)
            {
                float y = (f + 0.5f) * s.Y / floors;
                for (int c = 0; c < bays; c++)
                {
                    float offset = -faceWidth * 0.5f + faceWidth * (c + 0.5f) / bays;
                    // The dark windows follow a fixed pattern instead of chance. On face 0, bays 0
                    // and 5 are dark on floor 0, then 1 and 6 on floor 1, so they step sideways as
                    // they rise.
                    var color = (f * 7 + c * 3 + face) % 5 == 0 ? dark : lit;
                    ModelShapes.Patch(b, faceCenter + across * offset + new Vector3(0, y, 0), normal, MathF.Min(1.3f, faceWidth / bays * 0.6f), MathF.Min(1.4f, s.Y / floors * 0.55f), color);
                }
            }
            if (shopFront)
            {
                float h = s.Y / floors;
                ModelShapes.Patch(b, faceCenter + new Vector3(0, h * 0.42f, 0), normal, faceWidth * 0.8f, h * 0.62f, ModelShapes.Shade(lit, 0.85f));
                ModelShapes.Patch(b, faceCenter + new Vector3(0, h * 0.86f, 0) + normal * 0.01f, normal, faceWidth * 0.9f, h * 0.18f, look.Primary);
            }
        }
    }

    private static void Fence(MeshBuilder b, Vector3 s, SceneLook look)
    {
        // Two posts are the minimum because the spacing divides by posts − 1. A length of 10 gives
        // 5 posts, their centres from −4.9 to 4.9, so the 0.2 thick end posts are flush with the
        // box.
        int posts = Math.Max(2, (int)(s.Z / 2.5f) + 1);
        var post = ModelShapes.Shade(look.Metal, 0.85f);
        for (int i = 0; i < posts; i++)
        {
            float z = -s.Z * 0.5f + 0.1f + (s.Z - 0.2f) * i / (posts - 1);
            b.AddBox(new Vector3(0, s.Y * 0.5f, z), new Vector3(MathF.Min(0.2f, s.X), s.Y, 0.2f), post);
        }
        foreach (float y in (ReadOnlySpan<float>)[s.Y * 0.3f, s.Y * 0.82f])
            b.AddBox(new Vector3(0, y, 0), new Vector3(MathF.Min(0.1f, s.X), 0.14f, s.Z), look.Secondary);
        // Pickets keep a fixed step of 0.6, and a rest shorter than that stays without one: 10
        // long gives 16.
        int pickets = (int)(s.Z / 0.6f);
        for (int i = 0; i < pickets; i++)
        {
            float z = -s.Z * 0.5f + 0.6f * (i + 0.5f);
            b.AddBox(new Vector3(0, s.Y * 0.47f, z), new Vector3(MathF.Min(0.06f, s.X), s.Y * 0.86f, 0.14f), White);
        }
    }

    // A wooden pole with a cross-arm; its wires run the box's length to meet the next pole.
    private static void Pole(MeshBuilder b, Vector3 s, SceneLook look)
    {
        b.AddCylinder(new Vector3(0, s.Y * 0.5f, 0), 0.16f, s.Y, 6, look.Trunk);
        float arm = s.Y - 0.7f;
        b.AddBox(new Vector3(0, arm, 0), new Vector3(s.X, 0.16f, 0.16f), ModelShapes.Shade(look.Trunk, 0.8f));
        for (int i = -1; i <= 1; i += 2)
        {
            // The inset of 0.12 keeps the 0.1 wide block on the arm's end. Block and wire are
            // stacked by height above the arm's centre: arm top at 0.08, block up to 0.24, wire
            // from there to 0.28.
            float x = i * (s.X * 0.5f - 0.12f);
            b.AddBox(new Vector3(x, arm + 0.16f, 0), new Vector3(0.1f, 0.16f, 0.1f), White);
            b.AddBox(new Vector3(x, arm + 0.26f, 0), new Vector3(0.04f, 0.04f, s.Z), look.Dark);
        }
        b.AddBox(new Vector3(0, s.Y - 0.2f, 0), new Vector3(0.04f, 0.04f, s.Z), look.Dark);
    }

    // A street lamp with an arm to each side, its heads a bright warm white.
    private static void Lamp(MeshBuilder b, Vector3 s, SceneLook look)
    {
        var bright = Color.FromBytes(255, 246, 200);
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.5f), look.Dark);
        b.AddCylinder(new Vector3(0, s.Y * 0.5f, 0), 0.12f, s.Y - 0.1f, 6, look.Metal);
        b.AddBox(new Vector3(0, s.Y - 0.25f, 0), new Vector3(s.X * 0.9f, 0.12f, 0.14f), look.Metal);
        // At most 30 % of the width per head leaves a gap between the two; the offset then puts
        // each head's outer edge at the arm's end, 0.45 of s.X.
        float head = MathF.Min(0.6f, s.X * 0.3f);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * (s.X * 0.45f - head * 0.5f);
            b.AddBox(new Vector3(x, s.Y - 0.38f, 0), new Vector3(head, 0.22f, MathF.Min(0.4f, s.Z)), look.Dark);
            b.AddBox(new Vector3(x, s.Y - 0.5f, 0), new Vector3(head * 0.8f, 0.04f, MathF.Min(0.3f, s.Z)), bright);
        }
    }

    // Round or pointed by variant; the foliage is faceted balls or stacked cones.
    private static void Tree(MeshBuilder b, Vector3 s, SceneLook look, int variant)
    {
        float trunk = s.Y * 0.35f;
        float r = MathF.Min(s.X, s.Z) * 0.5f;
        b.AddCylinder(new Vector3(0, trunk * 0.5f, 0), r * 0.16f, trunk, 6, look.Trunk);
        float crown = s.Y - trunk;
        if (variant % 2 == 0)
        {
            // The main ball's radius is at most 0.4 of the crown, the height of its centre above
            // the trunk, so it never dips below the trunk's top.
            b.AddSphere(new Vector3(0, trunk + crown * 0.4f, 0), MathF.Min(r, crown * 0.4f), 7, 4, look.Foliage);
            b.AddSphere(new Vector3(r * 0.35f, trunk + crown * 0.66f, r * 0.1f), MathF.Min(r * 0.62f, crown * 0.32f), 6, 4, ModelShapes.Shade(look.Foliage, 1.12f));
            b.AddSphere(new Vector3(-r * 0.3f, trunk + crown * 0.6f, -r * 0.2f), MathF.Min(r * 0.55f, crown * 0.3f), 6, 4, ModelShapes.Shade(look.Foliage, 0.9f));
        }
        else
        {
            for (int i = 0; i < 3; i++)
            {
                float tier = crown / 3;
                float radius = r * (1 - i * 0.25f);
                // Each cone is 1.2 tiers tall but set 0.8 above the last, so neighbours overlap by
                // 0.4 of a tier and no trunk shows between them.
                ModelShapes.Frustum(b, new Vector3(0, trunk - tier * 0.2f + tier * (i * 0.8f + 0.6f), 0), radius, radius * 0.15f, tier * 1.2f, 7, ModelShapes.Shade(look.Foliage, 0.85f + i * 0.1f));
            }
        }
    }

    private static void Palm(MeshBuilder b, Vector3 s, SceneLook look)
    {
        const int pieces = 5;
        float trunk = s.Y * 0.85f;
        float lean = MathF.Min(s.X, s.Z) * 0.12f;
        var top = Vector3.Zero;
        for (int i = 0; i < pieces; i++)
        {
            float t = (i + 0.5f) / pieces;
            // The square makes the trunk stand upright at the foot and curve more towards the top:
            // the five pieces are shifted by 1, 9, 25, 49 and 81 % of the lean.
            var at = new Vector3(lean * t * t, trunk * t, 0);
            ModelShapes.Frustum(b, at, 0.24f - 0.02f * i, 0.22f - 0.02f * i, trunk / pieces * 1.02f, 6, i % 2 == 0 ? look.Trunk : ModelShapes.Shade(look.Trunk, 1.15f));
            top = at + new Vector3(0, trunk / pieces * 0.5f, 0);
        }
        float frond = MathF.Min(s.X, s.Z) * 0.42f;
        const int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            float angle = 2 * MathF.PI * i / fronds;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // The right-hand rotation acts first: the frond is tipped so its outer end droops,
            // then turned to its direction. Swapped, the tip would stay about the model's X axis
            // and fronds at the sides would roll instead of droop.
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.45f);
            var at = top + outward * frond * 0.45f + new Vector3(0, (s.Y - trunk) * 0.3f, 0);
            ModelShapes.TurnedBox(b, at, new Vector3(0.5f, 0.08f, frond), Quaternion.Normalize(turn), i % 2 == 0 ? look.Foliage : ModelShapes.Shade(look.Foliage, 0.85f));
        }
        for (int i = 0; i < 3; i++)
        {
            float angle = 2 * MathF.PI * i / 3;
            b.AddSphere(top + new Vector3(MathF.Sin(angle) * 0.2f, -0.15f, MathF.Cos(angle) * 0.2f), 0.13f, 5, 3, Color.FromBytes(120, 80, 40));
        }
    }

    private static void Container(MeshBuilder b, Vector3 s, SceneLook look, int variant)
    {
        // Variants 0 to 3 become Secondary, Accent, Primary and Primary, as Pick gives Primary for
        // 4 too, so a container never takes the look's wall colour.
        var paint = Pick(look, variant + 1);
        b.AddBox(new Vector3(0, s.Y * 0.49f, 0), new Vector3(s.X * 0.98f, s.Y * 0.98f, s.Z * 0.98f), paint);
        var ridge = ModelShapes.Shade(paint, 0.8f);
        bool longAlongZ = s.Z >= s.X;
        float length = longAlongZ ? s.Z : s.X;
        int ridges = (int)(length / 0.7f);
        for (int side = -1; side <= 1; side += 2)
        {
            var normal = longAlongZ ? new Vector3(side, 0, 0) : new Vector3(0, 0, side);
            var face = normal * ((longAlongZ ? s.X : s.Z) * 0.49f);
            var along = longAlongZ ? Vector3.UnitZ : Vector3.UnitX;
            for (int i = 0; i < ridges; i++)
                ModelShapes.Patch(b, face + along * (-length * 0.5f + 0.7f * (i + 0.5f)) + new Vector3(0, s.Y * 0.5f, 0), normal, 0.22f, s.Y * 0.86f, ridge);
            // Door end, with its lock bars.
            var endNormal = longAlongZ ? new Vector3(0, 0, side) : new Vector3(side, 0, 0);
            var end = endNormal * (length * 0.49f) + new Vector3(0, s.Y * 0.5f, 0);
            float endWidth = longAlongZ ? s.X : s.Z;
            var across = longAlongZ ? Vector3.UnitX : Vector3.UnitZ;
            for (int bar = -1; bar <= 1; bar += 2)
                ModelShapes.Patch(b, end + across * (bar * endWidth * 0.2f), endNormal, 0.1f, s.Y * 0.9f, look.Metal);
        }
        // The body is kept to 98 % of the box so this lid can overhang it slightly and still end
        // at s.Y.
        b.AddBox(new Vector3(0, s.Y * 0.99f, 0), new Vector3(s.X, s.Y * 0.02f, s.Z), ModelShapes.Shade(paint, 0.7f));
    }

    // A tower crane whose jib runs along the track, never over it.
    private static void Crane(MeshBuilder b, Vector3 s, SceneLook look)
    {
        float mast = s.Y * 0.86f;
        float m = MathF.Min(1.6f, MathF.Min(s.X, s.Z) * 0.5f);
        var yellow = look.Accent;
        b.AddBox(new Vector3(0, 0.3f, 0), new Vector3(m * 1.8f, 0.6f, m * 1.8f), look.Dark);
        for (int cx = -1; cx <= 1; cx += 2)
            for (int cz = -1; cz <= 1; cz += 2)
                b.AddBox(new Vector3(cx * m * 0.5f, mast * 0.5f, cz * m * 0.5f), new Vector3(0.16f, mast, 0.16f), yellow);
        // Rings of struts every 2.2 from y = 2 up to the mast's top: a crane 20 high has a mast of
        // 17.2 and so 7 rings, the last at 15.2. A mast of 2 or less gets none.
        for (float y = 2; y < mast; y += 2.2f)
        {
            b.AddBox(new Vector3(0, y, -m * 0.5f), new Vector3(m, 0.1f, 0.1f), yellow);
            b.AddBox(new Vector3(0, y, m * 0.5f), new Vector3(m, 0.1f, 0.1f), yellow);
            b.AddBox(new Vector3(-m * 0.5f, y, 0), new Vector3(0.1f, 0.1f, m), yellow);
            b.AddBox(new Vector3(m * 0.5f, y, 0), new Vector3(0.1f, 0.1f, m), yellow);
        }
        float jibY = mast + (s.Y - mast) * 0.35f;
        b.AddBox(new Vector3(0, jibY, s.Z * 0.12f), new Vector3(m * 0.6f, (s.Y - mast) * 0.3f, s.Z * 0.76f), yellow);
        b.AddBox(new Vector3(0, jibY, -s.Z * 0.38f), new Vector3(m * 0.9f, (s.Y - mast) * 0.5f, s.Z * 0.2f), look.Dark);
        b.AddBox(new Vector3(0, mast - 0.6f, -m * 0.2f), new Vector3(m, 1.2f, m * 0.9f), White);
        ModelShapes.Patch(b, new Vector3(0, mast - 0.5f, -m * 0.65f), -Vector3.UnitZ, m * 0.8f, 0.6f, look.Window);
        b.AddBox(new Vector3(0, s.Y - 0.1f, 0), new Vector3(0.2f, 0.2f, 0.2f), look.Primary);
        float hookZ = s.Z * 0.42f;
        // The cable hangs from the jib's middle height down to the hook at 45 % of the mast, so
        // its centre is their mean and its length their difference.
        b.AddBox(new Vector3(0, (jibY + mast * 0.45f) * 0.5f, hookZ), new Vector3(0.05f, jibY - mast * 0.45f, 0.05f), look.Dark);
        b.AddBox(new Vector3(0, mast * 0.45f, hookZ), new Vector3(0.4f, 0.4f, 0.4f), look.Primary);
    }

    private static void Shed(MeshBuilder b, Vector3 s, SceneLook look, int variant)
    {
        float walls = s.Y * 0.6f;
        var wall = Pick(look, variant);
        // Walls are 94 % of the width and depth while the roof takes the full box, which gives
        // eaves; the patches at 0.47 lie on those walls.
        b.AddBox(new Vector3(0, walls * 0.5f, 0), new Vector3(s.X * 0.94f, walls, s.Z * 0.94f), wall);
        Vector2[] gable = [new(-s.X * 0.5f, walls), new(s.X * 0.5f, walls), new(0, s.Y)];
        ModelShapes.Prism(b, Vector3.Zero, gable, s.Z, ModelShapes.Shade(look.Primary, 0.85f));
        for (int side = -1; side <= 1; side += 2)
        {
            ModelShapes.Patch(b, new Vector3(0, walls * 0.4f, side * s.Z * 0.47f), new Vector3(0, 0, side), s.X * 0.3f, walls * 0.75f, look.Dark);
            ModelShapes.Patch(b, new Vector3(side * s.X * 0.47f, walls * 0.6f, 0), new Vector3(side, 0, 0), s.Z * 0.35f, walls * 0.35f, look.Window);
        }
    }

    private static void Rock(MeshBuilder b, Vector3 s, SceneLook look)
    {
        var stone = Color.Lerp(look.Metal, look.Ground, 0.45f);
        var saved = b.Transform;
        // Read left to right: the ball is squashed, lifted, then put where the caller's transform
        // places the model. The lift of 0.45 matches the ball's lower half, 0.55 × 0.82, so the
        // rock rests on the ground.
        b.Transform = Matrix4x4.CreateScale(s.X * 0.5f, s.Y * 0.55f, s.Z * 0.45f) * Matrix4x4.CreateTranslation(0, s.Y * 0.45f, 0) * saved;
        b.AddSphere(Vector3.Zero, 0.82f, 7, 4, stone);
        b.Transform = Matrix4x4.CreateScale(s.X * 0.26f, s.Y * 0.33f, s.Z * 0.3f) * Matrix4x4.CreateTranslation(s.X * 0.22f, s.Y * 0.35f, s.Z * 0.15f) * saved;
        b.AddSphere(Vector3.Zero, 1f, 6, 4, ModelShapes.Shade(stone, 1.12f));
        // The builder is shared, so leaving the scale in place would distort whatever is added
        // next.
        b.Transform = saved;
    }

    private static void Billboard(MeshBuilder b, Vector3 s, SceneLook look)
    {
        float legs = s.Y * 0.5f;
        float panel = s.Y - legs;
        float depth = MathF.Min(0.3f, s.Z);
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * s.X * 0.3f, legs * 0.5f, 0), new Vector3(0.3f, legs, 0.3f), look.Metal);
        b.AddBox(new Vector3(0, legs + panel * 0.5f, 0), new Vector3(s.X, panel, depth), look.Dark);
        for (int face = -1; face <= 1; face += 2)
        {
            var normal = new Vector3(0, 0, face);
            var center = new Vector3(0, legs + panel * 0.5f, face * depth * 0.5f);
            ModelShapes.Patch(b, center, normal, s.X * 0.94f, panel * 0.88f, look.Primary);
            // The stripe and the badge lie 0.01 in front of the panel patch; at the same depth
            // they would flicker against it.
            ModelShapes.Patch(b, center + new Vector3(0, -panel * 0.3f, 0) + normal * 0.01f, normal, s.X * 0.94f, panel * 0.16f, look.Secondary);
            float badge = MathF.Min(panel * 0.45f, s.X * 0.28f);
            ModelShapes.Patch(b, center + new Vector3(s.X * 0.3f, panel * 0.08f, 0) + normal * 0.01f, normal, badge, badge, look.Accent);
        }
        // The smaller of two limits: the word may be 40 % of the panel high and half of the board
        // wide. Its width at cell size 1 is the divisor because the word grows in step with the
        // cell.
        float cell = MathF.Min(panel * 0.4f / LetterGlyphs.Rows, s.X * 0.5f / BlockLetters.Width("ZOOM", 1));
        BlockLetters.Write(b, "ZOOM", new Vector3(-s.X * 0.15f, legs + panel * 0.56f, -depth * 0.5f - 0.08f), cell, 0.1f, White, look.Dark);
    }
}
