using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The meshes of the power-ups the hero wears, each in the space of the bone it hangs from (the
/// hero faces +z, y is up along a standing body). Every model has a lit body and a glowing part
/// drawn at full brightness, so a power-up reads at a glance from behind the runner.
/// </summary>
internal static class WornModelMeshes
{
    public static readonly Color Red = Color.FromBytes(236, 52, 52);
    public static readonly Color White = Color.FromBytes(248, 248, 248);
    public static readonly Color Steel = Color.FromBytes(196, 204, 216);
    public static readonly Color Ink = Color.FromBytes(44, 40, 64);
    public static readonly Color GoldBright = Color.FromBytes(255, 232, 110);
    public static readonly Color Lime = Color.FromBytes(120, 255, 120);
    public static readonly Color Cyan = Color.FromBytes(110, 240, 255);
    public static readonly Color Flame = Color.FromBytes(255, 150, 40);
    public static readonly Color FlameCore = Color.FromBytes(255, 240, 150);

    // ---- sneakers: a chunky red shoe over the hero's own, with a glowing sole and wings ----

    public static void Shoe(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0.02f, 0.0f), new Vector3(0.22f, 0.16f, 0.38f), Red);
        b.AddBox(new Vector3(0, 0.1f, -0.1f), new Vector3(0.21f, 0.12f, 0.18f), Red);
        b.AddBox(new Vector3(0, 0.105f, 0.09f), new Vector3(0.16f, 0.02f, 0.16f), White); // laces
        b.AddBox(new Vector3(0, 0.03f, 0.19f), new Vector3(0.2f, 0.1f, 0.02f), White);   // toe cap
    }

    public static void ShoeGlow(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, -0.075f, 0.0f), new Vector3(0.24f, 0.06f, 0.42f), Lime);
        for (int side = -1; side <= 1; side += 2)
        {
            // A small wing on each side of the heel: these shoes jump higher.
            var wing = new Vector3(side * 0.125f, 0.1f, -0.12f);
            ModelShapes.TurnedBox(b, wing, new Vector3(0.02f, 0.09f, 0.22f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), GoldBright);
            ModelShapes.TurnedBox(b, wing + new Vector3(0, 0.07f, -0.05f), new Vector3(0.02f, 0.07f, 0.18f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f), GoldBright);
        }
    }

    // ---- magnet: a red horseshoe held by its bend, poles forward ----

    public const float MagnetRadius = 0.2f;

    /// <summary>Larger than life, so it reads in the small hand from behind the runner.</summary>
    private static readonly Matrix4x4 MagnetSize = Matrix4x4.CreateScale(1.4f);

    public static void Magnet(MeshBuilder b)
    {
        var saved = b.Transform;
        b.Transform = MagnetSize * saved;
        const int parts = 6;
        for (int i = 0; i < parts; i++)
        {
            // The bend, round the back of the hand (-z), in the xz plane.
            float angle = MathF.PI + MathF.PI * (i + 0.5f) / parts;
            var at = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * MagnetRadius;
            ModelShapes.TurnedBox(b, at, new Vector3(0.13f, 0.16f, 0.13f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle), Red);
        }
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * MagnetRadius, 0, 0.14f), new Vector3(0.13f, 0.16f, 0.28f), Red);
        b.Transform = saved;
    }

    public static void MagnetGlow(MeshBuilder b)
    {
        var saved = b.Transform;
        b.Transform = MagnetSize * saved;
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * MagnetRadius, 0, 0.34f), new Vector3(0.14f, 0.17f, 0.13f), White);
        // A band of light across the bend, seen from behind.
        b.AddBox(new Vector3(0, 0, -MagnetRadius - 0.005f), new Vector3(0.16f, 0.05f, 0.14f), Cyan);
        b.Transform = saved;
    }

    // ---- jetpack: two tanks on a frame, nozzles down ----

    public const float JetTankX = 0.17f, JetNozzleY = -0.42f;

    public static void Jetpack(MeshBuilder b)
    {
        b.AddBox(new Vector3(0, 0, 0.06f), new Vector3(0.42f, 0.56f, 0.08f), Ink); // frame against the back
        b.AddBox(new Vector3(0, 0.12f, 0.0f), new Vector3(0.14f, 0.3f, 0.12f), Steel);
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * JetTankX;
            b.AddCylinder(new Vector3(x, 0.02f, -0.08f), 0.12f, 0.62f, 8, side < 0 ? Red : Steel);
            ModelShapes.Frustum(b, new Vector3(x, 0.4f, -0.08f), 0.12f, 0.03f, 0.14f, 8, side < 0 ? Red : Steel);
            ModelShapes.Frustum(b, new Vector3(x, -0.34f, -0.08f), 0.07f, 0.1f, 0.1f, 8, Ink);
            b.AddBox(new Vector3(x, 0.15f, -0.2f), new Vector3(0.06f, 0.2f, 0.02f), GoldBright);
        }
    }

    public static void JetpackFlame(MeshBuilder b)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * JetTankX;
            ModelShapes.Frustum(b, new Vector3(x, JetNozzleY - 0.1f, -0.08f), 0.1f, 0.0f, 0.24f, 6, Flame, capped: false);
            ModelShapes.Frustum(b, new Vector3(x, JetNozzleY - 0.04f, -0.08f), 0.06f, 0.0f, 0.14f, 6, FlameCore, capped: false);
        }
    }

    // ---- hoverboard: a flat deck under the feet, length along z ----

    public const float BoardLength = 1.5f, BoardWidth = 0.56f;

    public static void Board(MeshBuilder b, Color deck, Color stripe)
    {
        float straight = BoardLength - BoardWidth;
        b.AddBox(Vector3.Zero, new Vector3(BoardWidth, 0.07f, straight), deck);
        for (int end = -1; end <= 1; end += 2)
            b.AddCylinder(new Vector3(0, 0, end * straight * 0.5f), BoardWidth * 0.5f, 0.07f, 12, deck);
        b.AddBox(new Vector3(0, 0.037f, 0), new Vector3(0.14f, 0.01f, BoardLength * 0.92f), stripe);
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(0.3f, 0.05f, straight * 0.8f), Ink);
    }

    public static void BoardGlow(MeshBuilder b, Color glow)
    {
        float straight = BoardLength - BoardWidth;
        for (int end = -1; end <= 1; end += 2)
            b.AddCylinder(new Vector3(0, -0.08f, end * straight * 0.45f), 0.17f, 0.04f, 10, glow);
    }

    // ---- hoverbike: a long hull under the rider, a bar to hold, glowing pads ----

    public static void Hoverbike(MeshBuilder b)
    {
        var hull = Color.FromBytes(40, 200, 220);
        b.AddBox(new Vector3(0, 0, -0.1f), new Vector3(0.7f, 0.3f, 1.6f), hull);
        b.AddWedge(new Vector3(0, 0, 0.95f), new Vector3(0.7f, 0.3f, 0.5f), hull);
        b.AddBox(new Vector3(0, 0.18f, -0.2f), new Vector3(0.5f, 0.08f, 0.9f), Ink);   // deck
        b.AddBox(new Vector3(0, 0.55f, 0.75f), new Vector3(0.08f, 0.8f, 0.08f), Steel); // steering post
        b.AddBox(new Vector3(0, 0.95f, 0.75f), new Vector3(0.8f, 0.07f, 0.08f), Steel); // bar
        ModelShapes.TurnedBox(b, new Vector3(0, 0.5f, 0.95f), new Vector3(0.55f, 0.35f, 0.04f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), Color.FromBytes(150, 220, 255));
        for (int side = -1; side <= 1; side += 2)
            b.AddBox(new Vector3(side * 0.38f, 0.05f, -0.7f), new Vector3(0.08f, 0.35f, 0.4f), Color.FromBytes(255, 92, 176)); // fins
        b.AddCylinder(new Vector3(0, 0.02f, -0.98f), 0.16f, 0.2f, 8, Ink); // exhaust
    }

    public static void HoverbikeGlow(MeshBuilder b)
    {
        for (int end = -1; end <= 1; end += 2)
            b.AddCylinder(new Vector3(0, -0.18f, end * 0.55f), 0.3f, 0.06f, 10, Cyan);
        b.AddCylinder(new Vector3(0, 0.02f, -1.09f), 0.11f, 0.02f, 8, FlameCore);
    }
}
