using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The hero's stunned idle, shown on the leaderboards after a run: a display copy of the hero
/// swaying on soft knees with a hand to his head while three little stars circle above it. Made
/// once per hero, on first need, and kept hidden on a shelf as the template the page copies.
/// </summary>
internal static class HeroStunModel
{
    public const string ClipName = "IdleStun";
    public const string StarsName = "DazedStars";
    /// <summary>One sway of the body takes this long; the head circles twice as fast.</summary>
    public const float Length = 2.4f;

    private const float Tau = MathF.PI * 2;
    private static readonly Color StarColor = Color.FromBytes(255, 226, 60);

    public static readonly AnimationClip Clip = new(ClipName, Length, true, (pose, time) => HeroRig.Apply(pose, Dazed(time, Length)));

    private static readonly Lazy<Mesh> StarMesh = new(() =>
    {
        var b = new MeshBuilder();
        ModelShapes.Prism(b, Vector3.Zero, ModelShapes.Star(5, 0.14f, 0.06f), 0.05f, StarColor);
        return b.ToMesh("DazedStar");
    });

    /// <summary>The hero's stunned template, made from <paramref name="heroTemplate"/> under <paramref name="shelf"/> the first time it is asked for.</summary>
    public static SceneObject? For(SceneObject heroTemplate, Transform shelf)
    {
        var hero = heroTemplate.GetComponent<HeroController>();
        if (hero == null) return null;
        if (hero.modelIdelStun is { IsDestroyed: false } made) return made;

        var world = heroTemplate.World;
        var copy = world.Instantiate(heroTemplate, shelf);
        copy.Name = heroTemplate.Name + " Stun";
        copy.SetActive(true);
        // Left whole: each copy of it becomes a display copy, which lets its body and shape go.
        if (copy.GetComponent<HeroController>()!.aniHero is { } player)
        {
            if (!player.HasClip(ClipName)) player.AddClip(Clip);
            player.DefaultClip = Clip;
        }
        if (copy.Transform.Find(HeroRig.Model + "/" + HeroRig.Head) is { } head) AddStars(world, head);
        hero.modelIdelStun = copy;
        return copy;
    }

    /// <summary>Swaying on soft knees, head rolling, the right hand held to the head, the left arm hanging.</summary>
    public static HeroPose Dazed(float t, float length)
    {
        float p = Tau * t / length;
        float s = MathF.Sin(p), c = MathF.Cos(p);
        float roll = 2 * p;
        return new HeroPose
        {
            bob = -0.05f + 0.02f * MathF.Cos(roll), shift = 0.07f * s, tilt = 7 * s, yaw = 5 * c,
            lean = -4 + 3 * c, twist = 4 * s,
            headPitch = 10 + 8 * MathF.Cos(roll), headYaw = 16 * MathF.Sin(roll),
            armLeftSwing = 6 * c, armLeftRaise = 14 + 4 * s, elbowLeft = 18,
            armRightSwing = 135, armRightRaise = 42, elbowRight = 115 + 8 * MathF.Sin(roll),
            legLeftRaise = 5, kneeLeft = 16 + 6 * MathF.Max(0, -s), legRightRaise = 5, kneeRight = 16 + 6 * MathF.Max(0, s),
        };
    }

    // Three stars on a ring over the head, the ring turning about the hero's upright.
    private static void AddStars(World world, Transform head)
    {
        var ring = world.CreateObject(StarsName, head);
        ring.Transform.LocalPosition = new Vector3(0, 0.55f, 0);
        ring.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2); // its z is the head's up
        ring.AddComponent<RotateQuads>().speedRotate = 220;
        for (int i = 0; i < 3; i++)
        {
            float a = Tau * i / 3;
            var star = world.CreateObject("Star", ring.Transform);
            star.Transform.LocalPosition = new Vector3(0.32f * MathF.Cos(a), 0.32f * MathF.Sin(a), 0);
            // Upright again, facing out of the ring.
            star.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a);
            var renderer = star.AddComponent<MeshRenderer>();
            renderer.Mesh = StarMesh.Value;
            renderer.Material = ModelCache.GlowOfAnyLook();
        }
    }
}
