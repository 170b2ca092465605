using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Builds the chaser: a stocky railway warden on the hero's skeleton, taller and broader than the
/// heroes, in a navy uniform with a peaked cap, reflective bands across the back (what the camera
/// behind him sees), a whistle on a lanyard, a badge, a belt with baton and radio, and a moustache.
/// The root carries the <see cref="EnemyController"/>; everything visible hangs under "Model", so
/// hiding the root's children hides him without stopping the controller.
/// </summary>
internal static class ChaserModelBuilder
{
    public const string Name = "EnemyLeft";
    private const string Look = "chaser";

    private enum Extra { Back, Front, Belt, Face, CapBadge }

    private static readonly Color Uniform = Color.FromBytes(38, 58, 120);
    private static readonly Color Reflective = Color.FromBytes(214, 232, 84);
    private static readonly Color Silver = Color.FromBytes(200, 204, 212);
    private static readonly Color Gold = Color.FromBytes(255, 206, 64);
    private static readonly Color Leather = Color.FromBytes(28, 24, 26);
    private static readonly Color Moustache = Color.FromBytes(70, 48, 34);
    private static readonly Color Lanyard = Color.FromBytes(200, 40, 40);

    /// <summary>How the warden is made, in the terms of a hero description.</summary>
    public static HeroDescription Description() => new()
    {
        Code = Look,
        Scale = 1.1f,
        Legs = 0.98f,
        Torso = 0.92f,
        Shoulders = 0.8f,
        Head = 0.46f,
        Skin = Color.FromBytes(222, 166, 124),
        Hair = Color.FromBytes(60, 44, 34),
        HairStyle = HairStyle.Short,
        Hat = HatStyle.Cap,
        HatColor = Color.FromBytes(26, 36, 78),
        Shirt = Uniform,
        LongSleeves = true,
        Pants = Color.FromBytes(24, 32, 64),
        Shoes = Leather,
    };

    /// <summary>A new chaser with its controller, clips and model, facing +z and standing on y = 0.</summary>
    public static SceneObject Build(World world, Transform? parent = null)
    {
        var d = Description();
        var root = world.CreateObject(Name, parent);
        var model = world.CreateObject(HeroRig.Model, root.Transform);
        model.Transform.LocalScale = new Vector3(d.Scale);
        var player = model.AddComponent<AnimationPlayer>();
        HeroModelBuilder.BuildRig(world, model, d);
        AddOutfit(world, model.Transform, d);
        ShadowModels.AddTo(root, HeroModelBuilder.ShadowRadius * d.Scale);

        var chaser = root.AddComponent<EnemyController>();
        chaser.aniEnemy = player;
        ChaserClips.Assign(chaser);
        return root;
    }

    private static void AddOutfit(World world, Transform model, HeroDescription d)
    {
        float torso = d.Torso, shoulders = d.Shoulders, chest = torso * 0.58f, belly = torso - chest;
        var spine = model.Find(HeroRig.Spine)!;
        var hips = model.Find(HeroRig.Hips)!;
        var head = model.Find(HeroRig.Head)!;

        Piece(world, spine, Extra.Back, b =>
        {
            // Two reflective bands and a shoulder yoke across the back.
            b.AddBox(new Vector3(0, belly + chest * 0.2f, -0.18f), new Vector3(shoulders * 0.96f, 0.07f, 0.012f), Reflective);
            b.AddBox(new Vector3(0, belly + chest * 0.62f, -0.18f), new Vector3(shoulders * 0.96f, 0.07f, 0.012f), Reflective);
            b.AddBox(new Vector3(0, torso - 0.06f, -0.05f), new Vector3(shoulders * 1.02f, 0.06f, 0.3f), Darker(Uniform, 0.7f));
        });
        Piece(world, spine, Extra.Front, b =>
        {
            float front = 0.18f;
            b.AddBox(new Vector3(shoulders * 0.22f, belly + chest * 0.7f, front), new Vector3(0.1f, 0.12f, 0.02f), Gold); // badge
            b.AddBox(new Vector3(0, belly + chest * 0.45f, front), new Vector3(0.03f, chest * 0.9f, 0.01f), Darker(Uniform, 0.6f)); // buttons' placket
            b.AddBox(new Vector3(-0.07f, belly + chest * 0.62f, front + 0.01f), new Vector3(0.02f, chest * 0.62f, 0.01f), Lanyard);
            b.AddBox(new Vector3(0.07f, belly + chest * 0.62f, front + 0.01f), new Vector3(0.02f, chest * 0.62f, 0.01f), Lanyard);
            ModelShapes.LyingCylinder(b, new Vector3(0, belly + chest * 0.3f, front + 0.04f), 0.035f, 0.1f, 6, alongX: true, Silver); // the whistle
            b.AddBox(new Vector3(0.05f, belly + chest * 0.3f, front + 0.04f), new Vector3(0.04f, 0.03f, 0.05f), Silver);
        });
        Piece(world, hips, Extra.Belt, b =>
        {
            float width = shoulders * 0.68f;
            b.AddBox(new Vector3(0, 0.03f, 0), new Vector3(width + 0.06f, 0.08f, 0.34f), Leather);
            b.AddBox(new Vector3(0, 0.03f, 0.17f), new Vector3(0.08f, 0.06f, 0.02f), Silver); // buckle
            b.AddBox(new Vector3(-width * 0.5f - 0.05f, -0.05f, -0.02f), new Vector3(0.08f, 0.16f, 0.12f), Leather); // the radio
            b.AddBox(new Vector3(-width * 0.5f - 0.05f, 0.07f, -0.05f), new Vector3(0.02f, 0.1f, 0.02f), Leather);
            b.AddCylinder(new Vector3(width * 0.5f + 0.05f, -0.2f, 0.02f), 0.03f, 0.42f, 6, Leather); // the baton
        });
        float h = d.Head, centre = 0.1f + h * 0.5f, faceFront = h * 0.45f, top = centre + h * 0.5f;
        Piece(world, head, Extra.Face, b =>
        {
            b.AddBox(new Vector3(0, centre - h * 0.18f, faceFront + 0.03f), new Vector3(h * 0.42f, h * 0.08f, 0.04f), Moustache);
            b.AddBox(new Vector3(0, centre + h * 0.18f, faceFront + 0.015f), new Vector3(h * 0.5f, h * 0.05f, 0.02f), Moustache); // brows
        });
        Piece(world, head, Extra.CapBadge, b =>
        {
            b.AddBox(new Vector3(0, top + 0.08f, faceFront + 0.04f), new Vector3(0.1f, 0.08f, 0.02f), Gold);
            b.AddBox(new Vector3(0, top + 0.01f, faceFront + 0.04f), new Vector3(h * 0.8f, 0.03f, 0.02f), Gold); // band over the brim
        });
    }

    private static void Piece(World world, Transform bone, Extra kind, Action<MeshBuilder> build)
    {
        var piece = world.CreateObject(kind.ToString(), bone);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = ModelCache.Get("Chaser", (int)kind, Vector3.Zero, Look, build);
        renderer.Material = ModelCache.SolidOfAnyLook();
    }

    private static Color Darker(Color c, float share) => new(c.R * share, c.G * share, c.B * share, c.A);
}
