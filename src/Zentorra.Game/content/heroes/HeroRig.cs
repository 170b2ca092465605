using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The bones of every hero, by path under the model, and how a <see cref="HeroPose"/> lands on
/// them. All heroes share these paths, so one set of clips serves every hero whatever his
/// proportions: the legs' length lives in the unanimated "Root", the clips move only what hangs below.
/// </summary>
internal static class HeroRig
{
    public const string Model = "Model";
    public const string Root = "Root";
    public const string Hips = "Root/Hips";
    public const string Spine = "Root/Hips/Spine";
    public const string Head = "Root/Hips/Spine/Head";
    public const string ArmLeft = "Root/Hips/Spine/ArmLeft";
    public const string ForearmLeft = "Root/Hips/Spine/ArmLeft/ForearmLeft";
    public const string ArmRight = "Root/Hips/Spine/ArmRight";
    public const string ForearmRight = "Root/Hips/Spine/ArmRight/ForearmRight";
    public const string LegLeft = "Root/Hips/LegLeft";
    public const string ShinLeft = "Root/Hips/LegLeft/ShinLeft";
    public const string LegRight = "Root/Hips/LegRight";
    public const string ShinRight = "Root/Hips/LegRight/ShinRight";

    // Attachment points the power-up models and the board find by name (each name once in the hero).
    public const string BoneBack = "BoneBack";
    public const string BoneHead = "BoneHead";
    public const string BoneHandLeft = "BoneHandLeft";
    public const string BoneHandRight = "BoneHandRight";
    public const string BoneFootLeft = "BoneFootLeft";
    public const string BoneFootRight = "BoneFootRight";
    public const string BoneBoard = "BoneBoard";

    /// <summary>The hero's body code: every hero shares one skeleton, so items sit alike on all.</summary>
    public const string BodyCode = "N01";

    public static readonly string[] AttachBones = [BoneBack, BoneHead, BoneHandLeft, BoneHandRight, BoneFootLeft, BoneFootRight, BoneBoard];

    public static void Apply(Pose pose, in HeroPose p)
    {
        pose.SetLocalPosition(Hips, new Vector3(p.shift, p.bob, 0));
        pose.SetLocalRotation(Hips, Turn(p.yaw, p.pitch, p.tilt));
        pose.SetLocalRotation(Spine, Turn(p.twist, p.lean, 0));
        pose.SetLocalRotation(Head, Turn(p.headYaw, p.headPitch, 0));
        // The left side is -x: raising it outward turns about z the negative way.
        pose.SetLocalRotation(ArmLeft, Turn(0, -p.armLeftSwing, -p.armLeftRaise));
        pose.SetLocalRotation(ForearmLeft, Turn(0, -p.elbowLeft, 0));
        pose.SetLocalRotation(ArmRight, Turn(0, -p.armRightSwing, p.armRightRaise));
        pose.SetLocalRotation(ForearmRight, Turn(0, -p.elbowRight, 0));
        pose.SetLocalRotation(LegLeft, Turn(0, -p.legLeftSwing, -p.legLeftRaise));
        pose.SetLocalRotation(ShinLeft, Turn(0, p.kneeLeft, 0));
        pose.SetLocalRotation(LegRight, Turn(0, -p.legRightSwing, p.legRightRaise));
        pose.SetLocalRotation(ShinRight, Turn(0, p.kneeRight, 0));
    }

    /// <summary>Degrees about y, then x, then z, applied z first.</summary>
    private static Quaternion Turn(float yaw, float pitch, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathUtil.Deg2Rad, pitch * MathUtil.Deg2Rad, roll * MathUtil.Deg2Rad);
}
