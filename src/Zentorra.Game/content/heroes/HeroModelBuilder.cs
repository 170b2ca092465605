/*
 * Assembles a playable hero as a tree of scene objects. Build makes the root with its rigidbody,
 * collider and marker points, puts the scaled model beneath it, and finally fills in the
 * controller. BuildRig creates the skeleton from the hips outward; each Part is a bone carrying a
 * mesh that one of the shape methods below draws in that bone's own space. Positions are relative
 * to the parent joint, so turning a bone carries everything beneath it. Lengths come from the
 * description, and the same values place the joints and size the meshes, which keeps the limbs
 * connected.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// Builds a hero template from its description: a low-poly person on the shared skeleton of
/// <see cref="HeroRig"/>, one mesh per moving part, with the collision shape, the ray point and
/// the controller with every clip. The hero faces +z, so the camera behind him sees his back.
/// </summary>
internal static class HeroModelBuilder
{
    /// <summary>
    /// The collision shape: narrower than a lane gap, and under a bar's underside (2.2) when halved
    /// by a roll. It stands taller than the model so that inside a train or wall the physics frees
    /// him sideways (which his frozen x refuses) rather than down through the road.
    /// </summary>
    public static readonly Vector3 ColliderSize = new(1.2f, 3.2f, 0.8f);

    /// <summary>
    /// Cylinders of the neck, arms and legs are six-sided prisms.
    /// </summary>
    private const int LimbSides = 6;
    /// <summary>The blob shadow reaches a little past the feet either side.</summary>
    public const float ShadowRadius = 0.75f;

    /// <summary>
    /// The number of each part goes into its mesh request, so the values must stay distinct.
    /// </summary>
    private enum PartKind { Hips, Spine, Head, ArmLeft, ForearmLeft, ArmRight, ForearmRight, LegLeft, ShinLeft, LegRight, ShinRight }

    public static SceneObject Build(World world, HeroDescription d, HeroTuning tuning, Transform? parent)
    {
        var root = world.CreateObject("Hero " + d.Code, parent);
        root.Tag = TrackTags.Hero;
        var body = root.AddComponent<Rigidbody>();
        // Only the fall is the physics' to move; lanes, climbs and bounces are the controller's.
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;

        var collider = world.CreateObject("Collider", root.Transform);
        // The box gets its size from the scale of its own object, a sibling of the model, so the
        // stretch does not reach the body.
        collider.Transform.LocalScale = ColliderSize;
        // Raised by half its height, 1.6, so that its underside lies at the root's origin, level
        // with the feet.
        collider.Transform.LocalPosition = new Vector3(0, ColliderSize.Y * 0.5f, 0);
        collider.AddComponent<BoxCollider>();
        var ray = world.CreateObject("PointCheckRay", root.Transform);
        ray.Transform.LocalPosition = new Vector3(0, 1.0f, 0);
        var show = world.CreateObject("PointShowHero", root.Transform);
        show.Transform.LocalPosition = new Vector3(-2.5f, 0, 1.5f);

        var model = world.CreateObject(HeroRig.Model, root.Transform);
        // Only the model is scaled. The collider and the ray point keep one size, so a hero of
        // scale 0.7 and one of 1.3 collide alike.
        model.Transform.LocalScale = new Vector3(d.Scale);
        var player = model.AddComponent<AnimationPlayer>();
        BuildRig(world, model, d);
        PowerUpModels.AddCarriedBoard(root, model.Transform);

        var hero = root.AddComponent<HeroController>();
        hero.idHero = d.Code;
        hero.codeBody = HeroRig.BodyCode;
        hero.costHero = d.Cost;
        hero.noteHero = d.Note;
        // Has to be set before HeroClips.Assign below, which reads it and registers no clips while
        // it is null.
        hero.aniHero = player;
        hero.myCollider = collider;
        hero.pointCheckRay = ray.Transform;
        hero.pointShowHero = show.Transform;
        hero.shadowFixed = ShadowModels.AddTo(root, ShadowRadius);
        tuning.ApplyTo(hero);
        HeroClips.Assign(hero);
        return root;
    }

    /// <summary>The person of a description on the shared skeleton, under <paramref name="model"/> (the chaser is built on it too).</summary>
    public static void BuildRig(World world, SceneObject model, HeroDescription d)
    {
        // The shin is the remainder, so both halves add up to the leg length exactly: 1.05 gives
        // 0.525 and 0.525.
        float legs = d.Legs, thigh = legs * 0.5f, shin = legs - thigh;
        float torso = d.Torso, shoulders = d.Shoulders, hipWidth = shoulders * 0.68f;
        // Together the arm takes 0.9 of the torso. With a torso of 0.8 the shoulder joint sits 0.7
        // above the hips and the arm is 0.72 long, so the wrists hang at about hip height.
        float upperArm = torso * 0.46f, forearm = torso * 0.44f;

        // Hangs from the model rather than from Root, so moving or turning Root leaves the board's
        // bone where it is.
        Bone(world, model.Transform, HeroRig.BoneBoard, new Vector3(0, 0.05f, 0));
        // Stands one leg length above the ground, which brings the soles down to about y = 0.
        // Longer legs raise the whole upper body with them.
        var rest = Bone(world, model.Transform, "Root", new Vector3(0, legs, 0));
        var hips = Part(world, rest, "Hips", Vector3.Zero, d, PartKind.Hips, b => Hips(b, d, hipWidth));
        // Shares its origin with the hips, so the upper body bends at the waist while the legs,
        // children of the hips, stay.
        var spine = Part(world, hips, "Spine", Vector3.Zero, d, PartKind.Spine, b => Torso(b, d, torso, shoulders, hipWidth));
        var head = Part(world, spine, "Head", new Vector3(0, torso, 0), d, PartKind.Head, b => Head(b, d));
        // Sits at 0.1 plus the head's height, exactly the top of the skull drawn in Head.
        Bone(world, head, HeroRig.BoneHead, new Vector3(0, 0.1f + d.Head, 0));
        Bone(world, spine, HeroRig.BoneBack, new Vector3(0, torso * 0.55f, -0.2f));

        // The left side is -x, seen from a hero who faces +z.
        foreach (int side in new[] { -1, 1 })
        {
            bool left = side < 0;
            string name = left ? "Left" : "Right";
            // The joint lies 0.06 outside the edge of the chest, so the arm swings beside it and
            // not through it.
            var arm = Part(world, spine, "Arm" + name, new Vector3(side * (shoulders * 0.5f + 0.06f), torso - 0.1f, 0), d,
                left ? PartKind.ArmLeft : PartKind.ArmRight, b => UpperArm(b, d, upperArm));
            var fore = Part(world, arm, "Forearm" + name, new Vector3(0, -upperArm, 0), d,
                left ? PartKind.ForearmLeft : PartKind.ForearmRight, b => Forearm(b, d, forearm));
            Bone(world, fore, left ? HeroRig.BoneHandLeft : HeroRig.BoneHandRight, new Vector3(0, -forearm - 0.06f, 0));

            var leg = Part(world, hips, "Leg" + name, new Vector3(side * hipWidth * 0.27f, 0, 0), d,
                left ? PartKind.LegLeft : PartKind.LegRight, b => Thigh(b, d, thigh));
            var shinBone = Part(world, leg, "Shin" + name, new Vector3(0, -thigh, 0), d,
                left ? PartKind.ShinLeft : PartKind.ShinRight, b => Shin(b, d, shin));
            // The same point as the centre of the shoe in Shin; move both together.
            Bone(world, shinBone, left ? HeroRig.BoneFootLeft : HeroRig.BoneFootRight, new Vector3(0, -shin + 0.06f, 0.06f));
        }
    }

    private static Transform Bone(World world, Transform parent, string name, Vector3 position)
    {
        var bone = world.CreateObject(name, parent);
        bone.Transform.LocalPosition = position;
        return bone.Transform;
    }

    /// <summary>
    /// Makes a bone and gives it a mesh. The build delegate draws in the bone's space, with the
    /// joint at the origin.
    /// </summary>
    private static Transform Part(World world, Transform parent, string name, Vector3 position, HeroDescription d, PartKind part, Action<MeshBuilder> build)
    {
        var bone = Bone(world, parent, name, position);
        var renderer = bone.SceneObject.AddComponent<MeshRenderer>();
        // The hero's code and the part number tell this mesh from the others, so two descriptions
        // with the same code would ask for the same mesh.
        renderer.Mesh = ModelCache.Get("Hero", (int)part, Vector3.Zero, "hero " + d.Code, build);
        // No colour is passed here: the clothes and skin get theirs from the colours the builder
        // puts into the mesh.
        renderer.Material = ModelCache.SolidOfAnyLook();
        return bone;
    }

    // ---- the parts, each in its bone's space (y up from the joint, +z the front) ----

    private static void Hips(MeshBuilder b, HeroDescription d, float width)
    {
        // Reaches from 0.18 below the joint to 0.04 above it, covering the tops of the thighs.
        b.AddBox(new Vector3(0, -0.07f, 0), new Vector3(width, 0.22f, 0.3f), d.Pants);
        b.AddBox(new Vector3(0, 0.05f, 0), new Vector3(width + 0.02f, 0.06f, 0.31f), Darker(d.Pants, 0.55f)); // belt
    }

    private static void Torso(MeshBuilder b, HeroDescription d, float height, float shoulders, float hips)
    {
        // For a torso of 0.8 the chest takes 0.464 and the belly 0.336.
        float chest = height * 0.58f, belly = height - chest;
        // Starts at the joint and runs 0.04 up into the chest, so no gap shows between the two
        // boxes.
        b.AddBox(new Vector3(0, belly * 0.5f + 0.02f, 0), new Vector3(hips + 0.06f, belly + 0.04f, 0.3f), d.Shirt);
        ModelShapes.TurnedBox(b, new Vector3(0, belly + chest * 0.5f, 0), new Vector3(shoulders, chest, 0.34f), Quaternion.Identity, d.Shirt);
        // A stripe across the back and the shoulders' seam give the shirt a shape from behind.
        b.AddBox(new Vector3(0, belly + chest * 0.42f, -0.175f), new Vector3(shoulders * 0.9f, 0.07f, 0.01f), Lighter(d.Shirt, 0.35f));
        b.AddBox(new Vector3(0, height - 0.02f, 0), new Vector3(0.2f, 0.05f, 0.22f), Darker(d.Shirt, 0.8f)); // collar
        // Belongs to the torso, so it stays put when the head turns. Its top reaches 0.11 above
        // the head joint, just inside the skull, which starts at 0.1.
        b.AddCylinder(new Vector3(0, height + 0.05f, 0), 0.08f, 0.12f, LimbSides, d.Skin); // neck
        // Null means no backpack, and neither pocket nor straps are drawn.
        if (d.Backpack is Color pack)
        {
            b.AddBox(new Vector3(0, belly + chest * 0.35f, -0.3f), new Vector3(shoulders * 0.62f, chest * 0.85f, 0.2f), pack);
            // Sinks 0.01 into the pack and stands out by 0.03, so the faces do not coincide.
            b.AddBox(new Vector3(0, belly + chest * 0.12f, -0.41f), new Vector3(shoulders * 0.5f, chest * 0.3f, 0.04f), Darker(pack, 0.7f)); // pocket
            foreach (int side in new[] { -1, 1 })
                b.AddBox(new Vector3(side * shoulders * 0.22f, belly + chest * 0.55f, 0.0f), new Vector3(0.06f, chest * 0.9f, 0.36f), Darker(pack, 0.6f)); // straps
        }
    }

    private static void Head(MeshBuilder b, HeroDescription d)
    {
        // Width and depth follow the height, so one number sizes the head: 0.42 gives about 0.36
        // by 0.38.
        float h = d.Head, w = h * 0.86f, depth = h * 0.9f;
        // The skull starts 0.1 above the joint, leaving room for the neck.
        float centre = 0.1f + h * 0.5f;
        b.AddBox(new Vector3(0, centre, 0), new Vector3(w, h, depth), d.Skin);
        // The face: eyes and a nose, seen in the menus.
        foreach (int side in new[] { -1, 1 })
        {
            // Centred on the face plane and 0.02 thick, so half of it is sunk in and 0.01 stands
            // out.
            b.AddBox(new Vector3(side * w * 0.2f, centre + h * 0.06f, depth * 0.5f), new Vector3(w * 0.12f, h * 0.12f, 0.02f), new Color(0.12f, 0.1f, 0.1f));
            b.AddBox(new Vector3(side * (w * 0.5f + 0.01f), centre, 0), new Vector3(0.04f, h * 0.2f, h * 0.16f), Darker(d.Skin, 0.85f)); // ears
        }
        b.AddBox(new Vector3(0, centre - h * 0.08f, depth * 0.5f + 0.02f), new Vector3(w * 0.12f, h * 0.16f, 0.06f), Darker(d.Skin, 0.9f));
        b.AddBox(new Vector3(0, centre - h * 0.27f, depth * 0.5f), new Vector3(w * 0.3f, h * 0.05f, 0.02f), new Color(0.55f, 0.25f, 0.25f)); // mouth

        float top = centre + h * 0.5f;
        // The hair is drawn whether or not there is a hat. A new style without a case here would
        // leave the head bare.
        switch (d.HairStyle)
        {
            case HairStyle.Short:
                b.AddBox(new Vector3(0, top + 0.03f, -0.02f), new Vector3(w + 0.04f, 0.1f, depth + 0.02f), d.Hair);
                b.AddBox(new Vector3(0, centre + h * 0.12f, -depth * 0.5f - 0.02f), new Vector3(w + 0.04f, h * 0.8f, 0.06f), d.Hair);
                break;
            case HairStyle.Long:
                b.AddBox(new Vector3(0, top + 0.03f, -0.02f), new Vector3(w + 0.05f, 0.1f, depth + 0.04f), d.Hair);
                b.AddBox(new Vector3(0, centre - h * 0.2f, -depth * 0.5f - 0.04f), new Vector3(w + 0.08f, h * 1.5f, 0.1f), d.Hair);
                foreach (int side in new[] { -1, 1 })
                    b.AddBox(new Vector3(side * (w * 0.5f + 0.03f), centre, -depth * 0.12f), new Vector3(0.06f, h * 0.9f, depth * 0.75f), d.Hair);
                break;
            case HairStyle.Spiky:
                b.AddBox(new Vector3(0, top + 0.02f, -0.02f), new Vector3(w + 0.04f, 0.08f, depth + 0.02f), d.Hair);
                b.AddBox(new Vector3(0, centre + h * 0.15f, -depth * 0.5f - 0.02f), new Vector3(w + 0.04f, h * 0.7f, 0.06f), d.Hair);
                for (int i = 0; i < 5; i++)
                {
                    // Five spikes spread from -0.4 to 0.4 of the head's width.
                    float x = (i - 2) * w * 0.2f;
                    // Four sides tapering to a radius of 0 make a small pyramid. The odd ones
                    // stand 0.04 further back, which breaks up the row.
                    ModelShapes.Frustum(b, new Vector3(x, top + 0.12f, -0.04f * (i % 2)), 0.09f, 0, 0.2f, 4, d.Hair);
                }
                break;
            case HairStyle.Bun:
                b.AddBox(new Vector3(0, top + 0.03f, -0.02f), new Vector3(w + 0.04f, 0.1f, depth + 0.02f), d.Hair);
                b.AddBox(new Vector3(0, centre + h * 0.1f, -depth * 0.5f - 0.02f), new Vector3(w + 0.04f, h * 0.85f, 0.06f), d.Hair);
                // Placed at the back of the crown, partly sunk into the hair slab.
                b.AddSphere(new Vector3(0, top + 0.06f, -depth * 0.45f), h * 0.28f, 6, 4, d.Hair);
                break;
            case HairStyle.Bald:
                break;
        }
        // Hat bases are 0.07 or 0.08 wider than the head, against at most 0.05 for the hair slab
        // on the crown, so they enclose it. None has no case and draws nothing.
        switch (d.Hat)
        {
            case HatStyle.Cap:
                b.AddBox(new Vector3(0, top + 0.06f, 0), new Vector3(w + 0.07f, 0.14f, depth + 0.06f), d.HatColor);
                // Starts 0.01 inside the face plane and reaches 0.25 in front of it.
                b.AddBox(new Vector3(0, top - 0.0f, depth * 0.5f + 0.12f), new Vector3(w * 0.9f, 0.04f, 0.26f), Darker(d.HatColor, 0.75f)); // brim
                b.AddBox(new Vector3(0, top + 0.14f, 0), new Vector3(0.06f, 0.03f, 0.06f), Darker(d.HatColor, 0.6f));
                break;
            case HatStyle.Beanie:
                b.AddBox(new Vector3(0, top + 0.02f, 0), new Vector3(w + 0.08f, 0.12f, depth + 0.08f), Darker(d.HatColor, 0.8f));
                ModelShapes.Frustum(b, new Vector3(0, top + 0.14f, 0), w * 0.55f, w * 0.3f, 0.14f, 6, d.HatColor);
                b.AddSphere(new Vector3(0, top + 0.26f, 0), 0.07f, 5, 3, Lighter(d.HatColor, 0.4f));
                break;
        }
    }

    private static void UpperArm(MeshBuilder b, HeroDescription d, float length)
    {
        // A ball around the joint keeps the shoulder closed at any angle of the arm.
        b.AddSphere(Vector3.Zero, 0.1f, LimbSides, 3, d.Shirt); // the shoulder
        if (d.LongSleeves) b.AddCylinder(new Vector3(0, -length * 0.5f, 0), 0.085f, length, LimbSides, d.Shirt);
        else
        {
            b.AddCylinder(new Vector3(0, -length * 0.22f, 0), 0.095f, length * 0.44f, LimbSides, d.Shirt);
            // Skin runs from 0.4 of the length to the elbow and the sleeve ends at 0.44, so they
            // overlap; the sleeve is the wider one and hides the joint.
            b.AddCylinder(new Vector3(0, -length * 0.7f, 0), 0.07f, length * 0.6f, LimbSides, d.Skin);
        }
    }

    private static void Forearm(MeshBuilder b, HeroDescription d, float length)
    {
        var sleeve = d.LongSleeves ? d.Shirt : d.Skin;
        b.AddCylinder(new Vector3(0, -length * 0.45f, 0), 0.068f, length * 0.9f, LimbSides, sleeve);
        // Wider than the sleeve by 0.01 all round, so it shows as a band.
        if (d.LongSleeves) b.AddCylinder(new Vector3(0, -length * 0.86f, 0), 0.078f, 0.06f, LimbSides, Darker(d.Shirt, 0.8f)); // cuff
        b.AddBox(new Vector3(0, -length - 0.04f, 0.01f), new Vector3(0.11f, 0.13f, 0.09f), d.Skin); // the hand
    }

    private static void Thigh(MeshBuilder b, HeroDescription d, float length)
    {
        b.AddCylinder(new Vector3(0, -length * 0.5f, 0), 0.12f, length, LimbSides, d.Pants);
    }

    private static void Shin(MeshBuilder b, HeroDescription d, float length)
    {
        // Length of the trouser part below the knee. Long trousers stop 0.12 above the sole, just
        // inside the shoe, whose top is at 0.125; shorts cover only 15 % of the shin.
        float cloth = d.Shorts ? length * 0.15f : length - 0.12f;
        b.AddCylinder(new Vector3(0, -cloth * 0.5f, 0), 0.105f, cloth, LimbSides, d.Pants);
        if (d.Shorts)
        {
            // Bare skin fills the stretch from the hem to the shoe. For a shin of 0.525 the hem is
            // at 0.079 and the skin is 0.326 long.
            b.AddCylinder(new Vector3(0, -cloth - (length - 0.12f - cloth) * 0.5f, 0), 0.075f, length - 0.12f - cloth, LimbSides, d.Skin);
            b.AddCylinder(new Vector3(0, -length + 0.15f, 0), 0.082f, 0.08f, LimbSides, Color.White); // socks
        }
        // The shoe: toe forward, a pale sole that flashes at the camera with every stride.
        b.AddBox(new Vector3(0, -length + 0.06f, 0.06f), new Vector3(0.17f, 0.13f, 0.32f), d.Shoes);
        // The sole contrasts with the shoe: white shoes have brightness 1 and get the dark one,
        // shoes at 0.7 or less the pale one.
        b.AddBox(new Vector3(0, -length + 0.005f, 0.06f), new Vector3(0.18f, 0.04f, 0.34f), Brightness(d.Shoes) > 0.7f ? new Color(0.25f, 0.25f, 0.28f) : new Color(0.8f, 0.78f, 0.74f));
        b.AddBox(new Vector3(0, -length + 0.09f, -0.105f), new Vector3(0.175f, 0.07f, 0.02f), Darker(d.Shoes, 0.6f)); // heel tab
    }

    /// <summary>
    /// Weighs the channels by how bright they look to the eye. The weights add up to 1, so white
    /// gives 1 and black 0.
    /// </summary>
    private static float Brightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// The share is what remains, not what is taken away: 0.8 keeps 80 % of each channel. Alpha
    /// stays as it is.
    /// </summary>
    private static Color Darker(Color c, float share) => new(c.R * share, c.G * share, c.B * share, c.A);

    /// <summary>
    /// Moves each channel that share of the way to 1: 0.5 with a share of 0.35 becomes 0.675.
    /// Channels within 0 to 1 stay there.
    /// </summary>
    private static Color Lighter(Color c, float share) => new(c.R + (1 - c.R) * share, c.G + (1 - c.G) * share, c.B + (1 - c.B) * share, c.A);
}
