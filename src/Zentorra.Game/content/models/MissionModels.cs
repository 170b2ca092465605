/*
 * Assembles the mission pick-ups from simple shapes. Build picks a model by number and appends it
 * to the caller's MeshBuilder; the star is a single prism, the others have a method each. Parts
 * are stacked by hand-set heights that must meet, so resizing one means moving its neighbours.
 * Where a method changes b.Transform, it restores it before adding parts measured in the model's
 * own coordinates.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The mission pick-ups, in the order of <see cref="TrackArt.MissionKinds"/>: gem, star, cap, can, trophy, crown.</summary>
internal static class MissionModels
{
    private static readonly Color Gold = Color.FromBytes(255, 200, 40);
    private static readonly Color GoldDeep = Color.FromBytes(222, 150, 20);
    private static readonly Color Ruby = Color.FromBytes(230, 40, 90);
    private static readonly Color Emerald = Color.FromBytes(40, 220, 140);
    private static readonly Color White = Color.FromBytes(248, 248, 248);

    /// <summary>
    /// The number is a position in TrackArt.MissionKinds, so reordering that list without these
    /// cases would show the wrong model. Numbers outside 0 to 5 throw.
    /// </summary>
    public static void Build(MeshBuilder b, int kind)
    {
        switch (kind)
        {
            case 0: Gem(b); break;
            case 1: ModelShapes.Prism(b, Vector3.Zero, ModelShapes.Star(5, 0.7f, 0.3f), 0.3f, Gold); break;
            case 2: Cap(b); break;
            case 3: Can(b); break;
            case 4: Trophy(b); break;
            case 5: Crown(b); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, $"Mission kinds run from 0 to {TrackArt.MissionKinds.Length - 1}.");
        }
    }

    // A cut stone: a flat crown over a pointed pavilion.
    private static void Gem(MeshBuilder b)
    {
        // Both halves have eight sides and a radius of 0.6 where they meet at y = 0.05, so their
        // edges line up. The lower one narrows to a point at -0.65.
        ModelShapes.Frustum(b, new Vector3(0, 0.2f, 0), 0.6f, 0.36f, 0.3f, 8, Emerald);
        ModelShapes.Frustum(b, new Vector3(0, -0.3f, 0), 0f, 0.6f, 0.7f, 8, ModelShapes.Shade(Emerald, 0.8f));
    }

    private static void Cap(MeshBuilder b)
    {
        var blue = Color.FromBytes(40, 110, 230);
        var saved = b.Transform;
        // Flattens the sphere to 0.375 high above its centre. The transform is restored before the
        // button is added, so the button's 0.39 is a true height and it sits on the top.
        b.Transform = Matrix4x4.CreateScale(1, 0.75f, 1) * saved;
        b.AddSphere(new Vector3(0, 0, 0), 0.5f, 10, 6, blue);
        b.Transform = saved;
        b.AddBox(new Vector3(0, -0.05f, 0), new Vector3(1.02f, 0.12f, 1.02f), blue);
        b.AddBox(new Vector3(0, -0.06f, -0.62f), new Vector3(0.8f, 0.06f, 0.5f), Ruby);
        b.AddBox(new Vector3(0, 0.39f, 0), new Vector3(0.12f, 0.06f, 0.12f), White);
    }

    private static void Can(MeshBuilder b)
    {
        b.AddCylinder(Vector3.Zero, 0.38f, 1.0f, 10, Ruby);
        // The label is a sleeve 0.01 wider than the can; it has no caps because the can fills it.
        ModelShapes.Frustum(b, new Vector3(0, 0.0f, 0), 0.39f, 0.39f, 0.34f, 10, White, capped: false);
        b.AddCylinder(new Vector3(0, 0.52f, 0), 0.34f, 0.04f, 10, ModelShapes.Shade(White, 0.8f));
        b.AddBox(new Vector3(0.08f, 0.56f, 0), new Vector3(0.16f, 0.04f, 0.08f), ModelShapes.Shade(White, 0.6f));
    }

    private static void Trophy(MeshBuilder b)
    {
        // Cup, stem, base and plinth meet at y = 0, -0.3 and -0.46.
        ModelShapes.Frustum(b, new Vector3(0, 0.3f, 0), 0.18f, 0.46f, 0.6f, 10, Gold);
        b.AddCylinder(new Vector3(0, -0.15f, 0), 0.08f, 0.3f, 6, GoldDeep);
        b.AddBox(new Vector3(0, -0.38f, 0), new Vector3(0.5f, 0.16f, 0.5f), GoldDeep);
        b.AddBox(new Vector3(0, -0.52f, 0), new Vector3(0.64f, 0.12f, 0.64f), Color.FromBytes(110, 60, 40));
        for (int side = -1; side <= 1; side += 2)
        {
            b.AddBox(new Vector3(side * 0.5f, 0.34f, 0), new Vector3(0.08f, 0.32f, 0.08f), Gold);
            b.AddBox(new Vector3(side * 0.42f, 0.5f, 0), new Vector3(0.2f, 0.08f, 0.08f), Gold);
            b.AddBox(new Vector3(side * 0.4f, 0.18f, 0), new Vector3(0.16f, 0.08f, 0.08f), Gold);
        }
    }

    private static void Crown(MeshBuilder b)
    {
        ModelShapes.Frustum(b, new Vector3(0, -0.2f, 0), 0.48f, 0.5f, 0.36f, 10, Gold, capped: false);
        // The band above is open at both ends; this thin capped disc closes its foot and leaves
        // the top open.
        ModelShapes.Frustum(b, new Vector3(0, -0.38f, 0), 0.44f, 0.44f, 0.04f, 10, GoldDeep);
        const int points = 5;
        for (int i = 0; i < points; i++)
        {
            float angle = 2 * MathF.PI * i / points;
            var outward = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            var at = outward * 0.46f;
            var saved = b.Transform;
            // Turns the spike on its own axis so its -z face looks outwards, then moves it onto
            // the ring. Its base lands at y = -0.02, the band's top edge, and its tip at 0.48,
            // inside the ball added below.
            b.Transform = Matrix4x4.CreateRotationY(angle + MathF.PI) * Matrix4x4.CreateTranslation(at + new Vector3(0, 0.12f, 0)) * saved;
            Vector2[] spike = [new(-0.2f, -0.14f), new(0.2f, -0.14f), new(0, 0.36f)];
            ModelShapes.Prism(b, Vector3.Zero, spike, 0.08f, Gold);
            b.Transform = saved;
            b.AddSphere(at + new Vector3(0, 0.5f, 0), 0.07f, 6, 3, GoldDeep);
            // Pushed out to a radius of about 0.48, the jewel is half sunk in the band.
            b.AddBox(at * 1.04f + new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.12f, 0.12f), i % 2 == 0 ? Ruby : Emerald);
        }
    }
}
