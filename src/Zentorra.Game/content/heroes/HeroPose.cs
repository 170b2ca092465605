namespace Zentorra.Game;

/// <summary>
/// One moment of a hero clip as joint angles in degrees and a few offsets: what every motion
/// computes and <see cref="HeroRig.Apply"/> writes to the bones. Swings are positive forward,
/// raises positive away from the body, knees and elbows positive when bent.
/// </summary>
internal struct HeroPose
{
    /// <summary>Height of the hips above their rest, and their move sideways.</summary>
    public float bob, shift;
    /// <summary>The whole body: pitch forward (flips, falls), turn about the vertical, tilt sideways (leans).</summary>
    public float pitch, yaw, tilt;
    /// <summary>The upper body over the hips: lean forward and twist.</summary>
    public float lean, twist;
    public float headPitch, headYaw;
    public float armLeftSwing, armLeftRaise, elbowLeft;
    public float armRightSwing, armRightRaise, elbowRight;
    public float legLeftSwing, legLeftRaise, kneeLeft;
    public float legRightSwing, legRightRaise, kneeRight;

    /// <summary>A pose between two others.</summary>
    public static HeroPose Lerp(in HeroPose a, in HeroPose b, float t)
    {
        float s = 1 - t;
        return new HeroPose
        {
            bob = a.bob * s + b.bob * t,
            shift = a.shift * s + b.shift * t,
            pitch = a.pitch * s + b.pitch * t,
            yaw = a.yaw * s + b.yaw * t,
            tilt = a.tilt * s + b.tilt * t,
            lean = a.lean * s + b.lean * t,
            twist = a.twist * s + b.twist * t,
            headPitch = a.headPitch * s + b.headPitch * t,
            headYaw = a.headYaw * s + b.headYaw * t,
            armLeftSwing = a.armLeftSwing * s + b.armLeftSwing * t,
            armLeftRaise = a.armLeftRaise * s + b.armLeftRaise * t,
            elbowLeft = a.elbowLeft * s + b.elbowLeft * t,
            armRightSwing = a.armRightSwing * s + b.armRightSwing * t,
            armRightRaise = a.armRightRaise * s + b.armRightRaise * t,
            elbowRight = a.elbowRight * s + b.elbowRight * t,
            legLeftSwing = a.legLeftSwing * s + b.legLeftSwing * t,
            legLeftRaise = a.legLeftRaise * s + b.legLeftRaise * t,
            kneeLeft = a.kneeLeft * s + b.kneeLeft * t,
            legRightSwing = a.legRightSwing * s + b.legRightSwing * t,
            legRightRaise = a.legRightRaise * s + b.legRightRaise * t,
            kneeRight = a.kneeRight * s + b.kneeRight * t,
        };
    }

    /// <summary>The same pose seen in a mirror: left and right swap, turns and tilts change sign.</summary>
    public readonly HeroPose Mirrored() => this with
    {
        shift = -shift,
        yaw = -yaw,
        tilt = -tilt,
        twist = -twist,
        headYaw = -headYaw,
        armLeftSwing = armRightSwing, armLeftRaise = armRightRaise, elbowLeft = elbowRight,
        armRightSwing = armLeftSwing, armRightRaise = armLeftRaise, elbowRight = elbowLeft,
        legLeftSwing = legRightSwing, legLeftRaise = legRightRaise, kneeLeft = kneeRight,
        legRightSwing = legLeftSwing, legRightRaise = legLeftRaise, kneeRight = kneeLeft,
    };
}
