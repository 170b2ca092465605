/*
 * Assembles the meshes of collectibles and power-ups from boxes, cylinders, frustums and prisms.
 * Build picks one private method by kind, and that method appends its parts to the MeshBuilder the
 * caller owns; HasModel tells beforehand which kinds Build refuses. The fixed colours are the only
 * state held here. Details meant for the approaching runner, such as the chest's lock and the
 * rocket's window, sit on the -z side. Methods that change b.Transform multiply their own step in
 * front of the caller's matrix and restore it afterwards, so models can be placed anywhere by the
 * caller.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Collectibles, centred on their origin and about a unit and a half tall. They keep their own
/// colours in every scene so a coin is always gold and a magnet always red.
/// </summary>
internal static class ItemModels
{
    private static readonly Color Gold = Color.FromBytes(255, 196, 36);
    private static readonly Color GoldBright = Color.FromBytes(255, 232, 110);
    private static readonly Color Red = Color.FromBytes(236, 52, 52);
    private static readonly Color White = Color.FromBytes(248, 248, 248);
    private static readonly Color Steel = Color.FromBytes(196, 204, 216);
    private static readonly Color Ink = Color.FromBytes(44, 40, 64);
    private static readonly Color Sky = Color.FromBytes(70, 196, 255);
    private static readonly Color Pink = Color.FromBytes(255, 92, 176);
    private static readonly Color Violet = Color.FromBytes(150, 80, 230);
    private static readonly Color Flame = Color.FromBytes(255, 140, 30);
    private static readonly Color Wood = Color.FromBytes(150, 92, 48);

    /// <summary>False for the kinds that have no look of their own (they take one at run time, or are bare triggers).</summary>
    public static bool HasModel(TypeItems kind) => kind switch
    {
        TypeItems.missions or TypeItems.challenge or TypeItems.nextGate or TypeItems.startTunner or TypeItems.endTunner => false,
        _ => true,
    };

    /// <summary>
    /// Adds the parts of one kind to b without clearing it or making a mesh. HasModel answers true
    /// for a kind it doesn't list, so a new member of TypeItems needs either a case here or an
    /// entry there; otherwise it passes that check and then throws here.
    /// </summary>
    public static void Build(MeshBuilder b, TypeItems kind)
    {
        switch (kind)
        {
            case TypeItems.coin: Coin(b); break;
            case TypeItems.key: Key(b); break;
            case TypeItems.sneaker: Sneaker(b); break;
            case TypeItems.magnet: Magnet(b); break;
            case TypeItems.jetpack: Jetpack(b); break;
            case TypeItems.trampoline: Trampoline(b); break;
            case TypeItems.xpoint: BlockLetters.Write(b, "2X", Vector3.Zero, 0.13f, 0.3f, Color.FromBytes(90, 226, 80), Ink); break;
            case TypeItems.hoverboard: Hoverboard(b); break;
            case TypeItems.scoreBooster: ScoreBooster(b); break;
            case TypeItems.headStart: HeadStart(b); break;
            case TypeItems.mysteryBox: MysteryBox(b); break;
            case TypeItems.hoverbike: Hoverbike(b); break;
            case TypeItems.balloon: Balloon(b); break;
            case TypeItems.boxBonus: Chest(b); break;
            case TypeItems.roadBonus: Portal(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "This kind has no model of its own.");
        }
    }

    // A thick disc standing up, facing the track, with a raised centre.
    private static void Coin(MeshBuilder b)
    {
        ModelShapes.LyingCylinder(b, Vector3.Zero, 0.55f, 0.16f, 12, alongX: false, Gold);
        // The centre is thicker than the rim, 0.22 against 0.16, so it stands out 0.03 on both
        // faces and shows from the front and the back.
        ModelShapes.LyingCylinder(b, Vector3.Zero, 0.34f, 0.22f, 8, alongX: false, GoldBright);
    }

    private static void Key(MeshBuilder b)
    {
        var blue = Color.FromBytes(60, 150, 255);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4);
        var bow = new Vector3(0, 0.38f, 0);
        // The bow: a diamond ring of four bars.
        for (int i = 0; i < 4; i++)
        {
            // Angles of 45, 135, 225 and 315 degrees put the bars on the sides of a diamond. The
            // same angle turns each bar, whose long y axis then runs across the radius; at 0.42
            // long and 0.2 from the middle, the bars just overlap at the corners.
            float angle = MathF.PI / 2 * i + MathF.PI / 4;
            var at = bow + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * 0.2f;
            ModelShapes.TurnedBox(b, at, new Vector3(0.12f, 0.42f, 0.16f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle) * Quaternion.Identity, blue);
        }
        ModelShapes.TurnedBox(b, bow, new Vector3(0.12f, 0.12f, 0.2f), turn, GoldBright);
        b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(0.14f, 0.76f, 0.16f), blue);
        // Both teeth start at x = 0.06, just inside the shaft's side at 0.07, so they join it
        // without a gap; the lower one reaches further out, to 0.22 against 0.18.
        b.AddBox(new Vector3(0.14f, -0.5f, 0), new Vector3(0.16f, 0.1f, 0.16f), blue);
        b.AddBox(new Vector3(0.12f, -0.32f, 0), new Vector3(0.12f, 0.1f, 0.16f), blue);
    }

    private static void Sneaker(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, -0.38f, 0), new Vector3(0.5f, 0.16f, 1.2f), White);
        b.AddBox(new Vector3(0, -0.08f, 0.22f), new Vector3(0.46f, 0.46f, 0.62f), Red);
        b.AddBox(new Vector3(0, -0.2f, -0.32f), new Vector3(0.46f, 0.22f, 0.56f), Red);
        b.AddBox(new Vector3(0, 0.17f, 0.32f), new Vector3(0.5f, 0.08f, 0.46f), Ink);
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0, -0.07f + i * 0.005f, -0.18f + i * 0.14f), new Vector3(0.36f, 0.04f, 0.06f), White);
        for (int side = -1; side <= 1; side += 2)
        {
            // A wing on each side: the sneakers make you jump higher.
            var wing = new Vector3(side * 0.26f, 0.1f, 0.34f);
            // A negative turn about x lifts the +z end, so the wing sweeps up towards the heel.
            // The second feather is steeper, 0.8 against 0.5 radians, which fans the two apart.
            ModelShapes.TurnedBox(b, wing, new Vector3(0.06f, 0.14f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), GoldBright);
            ModelShapes.TurnedBox(b, wing + new Vector3(0, 0.14f, 0.06f), new Vector3(0.06f, 0.12f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.8f), GoldBright);
            // The patch is given the upper's side, x = 0.23, as its position; Patch itself moves
            // it 0.03 outwards, clear of the red surface.
            ModelShapes.Patch(b, new Vector3(side * 0.23f, -0.16f, -0.05f), new Vector3(side, 0, 0), 0.5f, 0.08f, White);
        }
    }

    private static void Magnet(MeshBuilder b)
    {
        var center = new Vector3(0, -0.2f, 0);
        const int parts = 6;
        const float radius = 0.34f;
        for (int i = 0; i < parts; i++)
        {
            // Half steps spread the six pieces over the lower half circle, from 195 to 345
            // degrees, leaving the top open for the legs. Piece centres lie about 0.18 apart along
            // the arc and each piece is 0.24 wide, so they overlap at mid-radius.
            float angle = MathF.PI + MathF.PI * (i + 0.5f) / parts;
            var at = center + new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius;
            ModelShapes.TurnedBox(b, at, new Vector3(0.24f, 0.28f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle + MathF.PI / 2), Red);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // The legs run from y = -0.2, the height of the arc's centre where the bend ends, up
            // to 0.44; the steel tips continue from there to 0.66. Changing the centre or a leg's
            // length means moving the others too.
            b.AddBox(new Vector3(side * radius, 0.12f, 0), new Vector3(0.28f, 0.64f, 0.3f), Red);
            b.AddBox(new Vector3(side * radius, 0.55f, 0), new Vector3(0.28f, 0.22f, 0.3f), Steel);
        }
    }

    private static void Jetpack(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.05f, 0.16f), new Vector3(0.34f, 0.7f, 0.14f), Ink);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.24f;
            b.AddCylinder(new Vector3(x, 0.05f, 0), 0.2f, 0.8f, 8, side < 0 ? Red : Steel);
            // Cone, tank, nozzle and flame are stacked end to end, meeting at y = 0.45, -0.35 and
            // -0.49. The flame's bottom radius of 0 makes it a point hanging down, and Frustum
            // leaves out the cap at that end.
            ModelShapes.Frustum(b, new Vector3(x, 0.55f, 0), 0.2f, 0.05f, 0.2f, 8, GoldBright);
            ModelShapes.Frustum(b, new Vector3(x, -0.42f, 0), 0.1f, 0.17f, 0.14f, 8, Ink);
            ModelShapes.Frustum(b, new Vector3(x, -0.64f, 0), 0.0f, 0.13f, 0.3f, 6, Flame);
        }
    }

    private static void Trampoline(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0, 0.05f, 0), 1.1f, 0.16f, 12, Sky);
        // Each smaller disc is set slightly higher, with tops at 0.13, 0.16 and 0.18, so rim, mat
        // and centre spot show as rings from above instead of hiding in one another.
        b.AddCylinder(new Vector3(0, 0.08f, 0), 0.92f, 0.16f, 12, Ink);
        b.AddCylinder(new Vector3(0, 0.1f, 0), 0.4f, 0.16f, 8, Pink);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 2 * i + MathF.PI / 4;
            b.AddBox(new Vector3(MathF.Sin(angle) * 0.95f, -0.3f, MathF.Cos(angle) * 0.95f), new Vector3(0.12f, 0.6f, 0.12f), Steel);
        }
    }

    private static void Hoverboard(MeshBuilder b)
    {
        // Kept so the tilt below can be undone; without the restore at the end, whatever the
        // caller adds next would be tipped as well.
        var saved = b.Transform;
        // Shown tipped up so its deck faces the runner.
        b.Transform = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.15f)) * saved;
        b.AddBox(Vector3.Zero, new Vector3(0.62f, 0.1f, 1.0f), Pink);
        // The radius 0.31 is half the deck's width of 0.62, so the discs round off both ends and
        // lengthen the board from 1.0 to 1.62.
        for (int end = -1; end <= 1; end += 2)
            b.AddCylinder(new Vector3(0, 0, end * 0.5f), 0.31f, 0.1f, 10, Pink);
        b.AddBox(new Vector3(0, 0.06f, 0), new Vector3(0.18f, 0.02f, 1.5f), Sky);
        for (int end = -1; end <= 1; end += 2)
            b.AddCylinder(new Vector3(0, -0.09f, end * 0.45f), 0.2f, 0.08f, 8, Color.FromBytes(150, 240, 255));
        b.Transform = saved;
    }

    private static void ScoreBooster(MeshBuilder b)
    {
        Vector2[] arrow = [new(-0.15f, -0.6f), new(0.15f, -0.6f), new(0.15f, 0.0f), new(0.4f, 0.0f), new(0, 0.45f), new(-0.4f, 0.0f), new(-0.15f, 0.0f)];
        ModelShapes.Prism(b, new Vector3(0, 0, 0), arrow, 0.24f, Violet);
        // The star's two lower points reach down to about 0.44, on either side of the arrow's tip
        // at 0.45, while the inner corner between them stays above it at 0.51.
        ModelShapes.Prism(b, new Vector3(0, 0.6f, 0), ModelShapes.Star(5, 0.2f, 0.09f), 0.16f, GoldBright);
    }

    private static void HeadStart(MeshBuilder b)
    {
        b.AddCylinder(new Vector3(0, -0.1f, 0), 0.24f, 0.8f, 10, White);
        ModelShapes.Frustum(b, new Vector3(0, 0.5f, 0), 0.24f, 0f, 0.4f, 10, Red);
        // The window is sunk into the body, whose radius is 0.24, and reaches z = -0.26, so only
        // its outer 0.02 shows.
        ModelShapes.LyingCylinder(b, new Vector3(0, 0.08f, -0.23f), 0.1f, 0.06f, 8, alongX: false, Sky);
        ModelShapes.Frustum(b, new Vector3(0, -0.58f, 0), 0.14f, 0.2f, 0.16f, 8, Ink);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 2 * i;
            // Turning about y by the same angle points a fin's 0.2 depth straight outwards. It
            // spans radii 0.2 to 0.4, so its inner edge is buried in the body.
            var at = new Vector3(MathF.Sin(angle) * 0.3f, -0.38f, MathF.Cos(angle) * 0.3f);
            ModelShapes.TurnedBox(b, at, new Vector3(0.05f, 0.34f, 0.2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle), Red);
        }
    }

    private static void MysteryBox(MeshBuilder b)
    {
        b.AddBox(Vector3.Zero, new Vector3(0.9f, 0.9f, 0.9f), Violet);
        // The two ribbons are slabs passing through the whole box and 0.04 larger than it, which
        // leaves 0.02 standing out on the faces they cross.
        b.AddBox(Vector3.Zero, new Vector3(0.94f, 0.94f, 0.18f), GoldBright);
        b.AddBox(Vector3.Zero, new Vector3(0.18f, 0.94f, 0.94f), GoldBright);
        var saved = b.Transform;
        for (int face = 0; face < 2; face++)
        {
            // Each turn starts from saved, not from the current transform, so the turns don't add
            // up. The second pass, half a turn about y, repeats the mark on the +z face.
            b.Transform = Matrix4x4.CreateRotationY(MathF.PI * face) * saved;
            BlockLetters.Write(b, "?", new Vector3(0.2f, -0.18f, -0.48f), 0.06f, 0.04f, White, Ink);
        }
        b.Transform = saved;
        // The two loops of the bow mirror each other: opposite turns raise their inner ends and
        // lower the outer ones.
        ModelShapes.TurnedBox(b, new Vector3(-0.12f, 0.54f, 0), new Vector3(0.26f, 0.14f, 0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f), GoldBright);
        ModelShapes.TurnedBox(b, new Vector3(0.12f, 0.54f, 0), new Vector3(0.26f, 0.14f, 0.14f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), GoldBright);
    }

    private static void Hoverbike(MeshBuilder b)
    {
        var hull = Color.FromBytes(40, 200, 220);
        var glow = Color.FromBytes(170, 250, 255);
        b.AddBox(new Vector3(0, 0, 0.1f), new Vector3(0.5f, 0.34f, 1.2f), hull);
        b.AddWedge(new Vector3(0, 0, -0.7f), new Vector3(0.5f, 0.34f, 0.4f), hull);
        b.AddBox(new Vector3(0, 0.22f, 0.25f), new Vector3(0.36f, 0.1f, 0.6f), Ink);
        b.AddBox(new Vector3(0, 0.36f, -0.3f), new Vector3(0.08f, 0.4f, 0.08f), Steel);
        b.AddBox(new Vector3(0, 0.56f, -0.3f), new Vector3(0.7f, 0.06f, 0.08f), Steel);
        ModelShapes.TurnedBox(b, new Vector3(0, 0.36f, -0.52f), new Vector3(0.4f, 0.3f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), Color.FromBytes(150, 220, 255));
        b.AddBox(new Vector3(0, 0.28f, 0.65f), new Vector3(0.04f, 0.4f, 0.3f), Pink);
        for (int end = -1; end <= 1; end += 2)
        {
            // The struts run from y = -0.35 to -0.15, overlapping both the hull above and the
            // glowing disc below, so nothing appears to float.
            b.AddBox(new Vector3(0, -0.25f, end * 0.42f), new Vector3(0.1f, 0.2f, 0.1f), Ink);
            b.AddCylinder(new Vector3(0, -0.38f, end * 0.42f), 0.3f, 0.1f, 10, glow);
        }
    }

    // A little hot-air balloon: the power-up lifts the runner in one.
    private static void Balloon(MeshBuilder b)
    {
        var saved = b.Transform;
        // Stretching comes first, about the sphere's own centre, then the lift. In the other order
        // the lift of 0.28 would be stretched too, to about 0.32, and the band below would no
        // longer sit on the widest part.
        b.Transform = Matrix4x4.CreateScale(1, 1.15f, 1) * Matrix4x4.CreateTranslation(0, 0.28f, 0) * saved;
        b.AddSphere(Vector3.Zero, 0.5f, 10, 6, Red);
        b.Transform = saved;
        // The band is 0.02 wider than the balloon and needs no caps, since the sphere fills it.
        ModelShapes.Frustum(b, new Vector3(0, 0.28f, 0), 0.52f, 0.52f, 0.14f, 10, GoldBright, capped: false);
        ModelShapes.Frustum(b, new Vector3(0, -0.26f, 0), 0.16f, 0.3f, 0.12f, 8, GoldBright);
        for (int i = 0; i < 4; i++)
        {
            float angle = MathF.PI / 2 * i + MathF.PI / 4;
            // The ropes run from y = -0.58 to -0.30, ending just inside the basket and the skirt.
            b.AddBox(new Vector3(MathF.Sin(angle) * 0.14f, -0.44f, MathF.Cos(angle) * 0.14f), new Vector3(0.03f, 0.28f, 0.03f), Ink);
        }
        b.AddBox(new Vector3(0, -0.66f, 0), new Vector3(0.3f, 0.18f, 0.3f), Wood);
    }

    private static void Chest(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, -0.2f, 0), new Vector3(1.0f, 0.5f, 0.7f), Wood);
        // The lid is a full cylinder centred on the box's top edge at y = 0.05, with a radius of
        // half the box's depth. Its lower half is hidden inside the box and only the rounded upper
        // half shows.
        ModelShapes.LyingCylinder(b, new Vector3(0, 0.05f, 0), 0.35f, 1.0f, 8, alongX: true, ModelShapes.Shade(Wood, 1.15f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Straps are 0.01 larger than the box and 0.02 larger in radius than the lid, so they
            // lie over the wood instead of sharing its surface.
            b.AddBox(new Vector3(side * 0.32f, -0.2f, 0), new Vector3(0.1f, 0.52f, 0.72f), Gold);
            ModelShapes.LyingCylinder(b, new Vector3(side * 0.32f, 0.05f, 0), 0.37f, 0.1f, 8, alongX: true, Gold);
        }
        b.AddBox(new Vector3(0, -0.02f, -0.37f), new Vector3(0.18f, 0.22f, 0.06f), GoldBright);
    }

    // The bonus road's entry: a ring of light standing over the lane.
    private static void Portal(MeshBuilder b)
    {
        const int parts = 12;
        const float radius = 1.1f;
        for (int i = 0; i < parts; i++)
        {
            float angle = 2 * MathF.PI * i / parts;
            var at = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * radius;
            // Turned by its own angle, each bar lies along the ring. Neighbours are about 0.57
            // apart and 0.62 long, so they overlap; an even number of parts lets the two colours
            // alternate all the way round.
            ModelShapes.TurnedBox(b, at, new Vector3(0.18f, 0.62f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), i % 2 == 0 ? Pink : GoldBright);
        }
    }
}
