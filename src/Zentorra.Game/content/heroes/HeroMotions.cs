/*
 * Computes the hero's pose for any moment of a motion, with no state kept between calls. HeroClips
 * calls a motion with the seconds into the clip and the clip length, which has to be greater than
 * zero. Looping motions run on sines that complete their cycle at the length; single motions turn
 * time into a share of the clip and blend key poses with Smooth or Envelope. Many build on another
 * motion, calling Run, Board, Cable or Idle first and then adding to some values and replacing
 * others. Angles are in degrees, with 360 for a full turn.
 */
namespace Zentorra.Game;

/// <summary>
/// The hero's motions as poses over time (seconds into the clip, clip length). Families share a
/// base: running, riding the board, flying with the jetpack, sitting on the hoverbike; the
/// magnet only changes the right arm, which holds it out in front.
/// </summary>
internal static class HeroMotions
{
    /// <summary>Seconds of clip time per stride cycle of the run (the clip itself plays faster).</summary>
    public const float StrideLength = 0.9f;

    private const float Tau = MathF.PI * 2;

    // ---- running ----

    public static HeroPose Run(float t, float length)
    {
        // One full turn per clip length, so the pose at the end equals the pose at the start and
        // the loop has no seam.
        float p = Tau * t / length;
        // The two waves are a quarter cycle apart. The sine swings the legs; the cosine is
        // positive while the left leg moves forward, and bends that knee. At t = 0 the left knee
        // is at 92 and the right one at 14. The arms swing against the legs, and the body bobs
        // twice per cycle because both steps lift it.
        float s = MathF.Sin(p), c = MathF.Cos(p);
        return new HeroPose
        {
            bob = 0.08f * MathF.Abs(s) - 0.05f,
            pitch = 4,
            yaw = 6 * s,
            lean = 13,
            twist = -11 * s,
            headPitch = -10,
            headYaw = 4 * s,
            legLeftSwing = 44 * s,
            kneeLeft = 14 + 78 * MathF.Max(0, c),
            legRightSwing = -44 * s,
            kneeRight = 14 + 78 * MathF.Max(0, -c),
            // Held a little out from the body, so from behind the swing shows beside the torso.
            armLeftSwing = -40 * s,
            armLeftRaise = 16,
            elbowLeft = 82 + 12 * s,
            armRightSwing = 40 * s,
            armRightRaise = 16,
            elbowRight = 82 - 12 * s,
        };
    }

    /// <summary>The magnet held out in front with the right hand.</summary>
    public static HeroPose MagnetArm(HeroPose p)
    {
        // These values replace the ones in the pose instead of adding to them, so the right arm
        // stays still while the rest keeps moving.
        p.armRightSwing = 78;
        p.armRightRaise = 8;
        p.elbowRight = 12;
        return p;
    }

    /// <summary>A lane change: the stride goes on while the body leans into the side it moves to (+1 right, -1 left).</summary>
    public static HeroPose Lean(HeroPose basePose, float t, float length, int side)
    {
        // Half a sine wave: 0 at the start, 1 in the middle, 0 again at the end, so the lean fades
        // back into the base motion. Halfway through a move to the right the tilt has changed by
        // -20, the yaw by 12 and the head by 8.
        float e = MathF.Sin(MathF.PI * Clamp01(t / length));
        basePose.tilt -= side * 20 * e;
        basePose.yaw += side * 12 * e;
        basePose.headYaw += side * 8 * e;
        // The arm on the far side from the move goes out, as if for balance.
        if (side > 0) basePose.armLeftRaise += 25 * e;
        else basePose.armRightRaise += 25 * e;
        return basePose;
    }

    /// <summary>
    /// The stride keeps its own period through the remainder, while the lean is timed by the clip's
    /// real length.
    /// </summary>
    public static HeroPose RunLean(float t, float length, int side) => Lean(Run(t % StrideLength, StrideLength), t, length, side);

    /// <summary>A glance back over the shoulder while running on (-1 left, +1 right).</summary>
    public static HeroPose Glance(float t, float length, int side)
    {
        var p = Run(t % StrideLength, StrideLength);
        // Over the 1.8 s clip the head turns during the first 0.45 s, holds, and returns from 1.26
        // s on.
        float e = Envelope(t / length, 0.25f, 0.3f);
        // Replaces the small head sway of the run, while the twist below is added to the run's
        // own.
        p.headYaw = side * 75 * e;
        p.twist += side * 22 * e;
        return p;
    }

    // ---- jumps ----

    public static HeroPose Jump(float t, float length) => JumpPose(t / length, flip: false);

    public static HeroPose JumpFlip(float t, float length) => JumpPose(t / length, flip: true);

    /// <summary>
    /// The argument is the share of the clip that has passed, so the same phases fit any clip
    /// length.
    /// </summary>
    private static HeroPose JumpPose(float u, bool flip)
    {
        var takeOff = new HeroPose
        {
            lean = 8, legLeftSwing = -12, kneeLeft = 8, legRightSwing = 45, kneeRight = 70,
            armLeftSwing = 120, armLeftRaise = 20, elbowLeft = 25, armRightSwing = 100, armRightRaise = 20, elbowRight = 25, headPitch = -12,
        };
        var tuck = new HeroPose
        {
            bob = 0.15f, lean = 14, legLeftSwing = 62, kneeLeft = 110, legRightSwing = 48, kneeRight = 118,
            armLeftSwing = 55, armLeftRaise = 55, elbowLeft = 45, armRightSwing = 55, armRightRaise = 55, elbowRight = 45, headPitch = -6,
        };
        var land = new HeroPose
        {
            lean = 10, legLeftSwing = 25, kneeLeft = 35, legRightSwing = 10, kneeRight = 30,
            armLeftSwing = 20, armLeftRaise = 40, elbowLeft = 40, armRightSwing = 20, armRightRaise = 40, elbowRight = 40, headPitch = -10,
        };
        // The first 15 % goes from take-off to tuck. After that the argument stays negative until
        // 60 %, and Smooth holds it at 0, so the tuck is kept; the body opens until 95 % and then
        // holds the landing pose. In a clip of 3.7 s these marks lie at about 0.56, 2.2 and 3.5 s.
        var pose = u < 0.15f ? HeroPose.Lerp(takeOff, tuck, Smooth(u / 0.15f)) : HeroPose.Lerp(tuck, land, Smooth((u - 0.6f) / 0.35f));
        // One whole turn between 10 % and 70 % of the clip. It stays at 360 afterwards, which
        // looks the same as 0, so he comes down upright.
        if (flip) pose.pitch = 360 * Smooth((u - 0.1f) / 0.6f);
        return pose;
    }

    /// <summary>The sneakers' high jump: the legs keep running in the air.</summary>
    public static HeroPose JumpRunning(float t, float length)
    {
        // One stride is spread over this clip's length, whatever that is, so the legs move more
        // slowly than on the ground.
        var p = Run(t, length);
        p.legLeftSwing *= 1.4f;
        p.legRightSwing *= 1.4f;
        p.armLeftRaise = 45;
        p.armRightRaise = 45;
        // A fixed height replaces the bounce of the steps, since no foot meets the ground.
        p.bob = 0.1f;
        return p;
    }

    /// <summary>The trampoline's bounce and the leap into the bonus road: arms flung up, then a tuck.</summary>
    public static HeroPose Leap(float t, float length)
    {
        float u = t / length;
        var up = new HeroPose
        {
            legLeftSwing = -8, legRightSwing = -8, kneeLeft = 5, kneeRight = 5,
            armLeftSwing = 170, armRightSwing = 170, armLeftRaise = 15, armRightRaise = 15, elbowLeft = 10, elbowRight = 10, headPitch = -20,
        };
        // The jump already runs underneath the opening and has reached its tuck at 15 %, so by 30
        // % the blend arrives in the tuck without a jerk.
        var pose = JumpPose(u, flip: false);
        return u < 0.3f ? HeroPose.Lerp(up, pose, Smooth(u / 0.3f)) : pose;
    }

    // ---- rolls and falls ----

    public static HeroPose Roll(float t, float length) => RollPose(t / length, somersault: false);

    public static HeroPose RollOver(float t, float length) => RollPose(t / length, somersault: true);

    private static HeroPose RollPose(float u, bool somersault)
    {
        // In a roll of 1.8 s he is curled up from about 0.22 s and starts to rise at 1.44 s.
        float e = Envelope(u, 0.12f, 0.2f);
        var curl = new HeroPose
        {
            bob = -0.6f, lean = 52, headPitch = -28, // chin up: he looks where he rolls
            legLeftSwing = 96, kneeLeft = 135, legRightSwing = 90, kneeRight = 140,
            armLeftSwing = 45, armLeftRaise = 18, elbowLeft = 115, armRightSwing = 45, armRightRaise = 18, elbowRight = 115,
        };
        // Blends from a frozen first frame of the run and back to it, so the roll starts and ends
        // in the same running pose.
        var pose = HeroPose.Lerp(Run(0, StrideLength), curl, e);
        // Replaces the blended pitch for the whole clip: one turn between 10 % and 85 %, mostly
        // while he is curled up.
        if (somersault) pose.pitch = 360 * Smooth((u - 0.1f) / 0.75f);
        return pose;
    }

    public static HeroPose Fall(float t, float length)
    {
        // Clamped, so a fall that outlasts the clip holds the last pose.
        float u = Clamp01(t / length);
        // Two arm swings that fade out evenly. At an eighth of the clip the value is 0.875, which
        // puts the left arm at 61 and the right at 9; at the end both rest at 35.
        float flail = MathF.Sin(Tau * 2 * u) * (1 - u);
        return new HeroPose
        {
            lean = 4, headPitch = -14,
            armLeftSwing = 35 + 30 * flail, armLeftRaise = 70, elbowLeft = 30,
            armRightSwing = 35 - 30 * flail, armRightRaise = 70, elbowRight = 30,
            legLeftSwing = 22, kneeLeft = 45, legRightSwing = -8, kneeRight = 25,
        };
    }

    // ---- crashes ----

    /// <summary>Thrown onto the back by a head-on hit.</summary>
    public static HeroPose DieFront(float t, float length) => Topple(t / length, -82, 0);

    /// <summary>Pitched forward onto the face.</summary>
    public static HeroPose DieBack(float t, float length) => Topple(t / length, 80, 0);

    /// <summary>Thrown sideways with a half turn.</summary>
    public static HeroPose DieBackScene(float t, float length)
    {
        var p = Topple(t / length, 0, 84);
        // The turn takes the whole clip while the topple is over at half of it, so he goes on
        // turning after he is down.
        p.yaw = 160 * Smooth(t / length);
        return p;
    }

    /// <summary>
    /// Shared by the crashes: pitch and tilt are the final angles, negative pitch throwing him onto
    /// his back and positive onto his face.
    /// </summary>
    private static HeroPose Topple(float u, float pitch, float tilt)
    {
        // Down after half the clip, 1.5 s of a 3 s crash, then still. Values without this factor
        // apply from the first frame.
        float e = Smooth(u / 0.5f);
        return new HeroPose
        {
            bob = -0.95f * e, pitch = pitch * e, tilt = tilt * e, headPitch = -10 * e,
            armLeftSwing = 60 * e, armLeftRaise = 85 * e, elbowLeft = 20, armRightSwing = 40 * e, armRightRaise = 85 * e, elbowRight = 30,
            legLeftSwing = 30 * e, kneeLeft = 25, legRightSwing = 5, kneeRight = 40 * e,
        };
    }

    /// <summary>Caught: hands up, then down on the knees.</summary>
    public static HeroPose DieCatch(float t, float length)
    {
        float u = t / length;
        // The knees give way between 35 % and 75 % of the clip. The hands are up by 25 %, so the
        // two movements follow one another.
        float kneel = Smooth((u - 0.35f) / 0.4f);
        return new HeroPose
        {
            bob = -0.55f * kneel, lean = -4, headPitch = 10 * kneel,
            armLeftSwing = 165 * Smooth(u / 0.25f), armLeftRaise = 25, elbowLeft = 40,
            armRightSwing = 165 * Smooth(u / 0.25f), armRightRaise = 25, elbowRight = 40,
            legLeftSwing = 85 * kneel, kneeLeft = 95 * kneel, legRightSwing = 10 * kneel, kneeRight = 110 * kneel,
        };
    }

    // ---- the board ----

    public static HeroPose Board(float t, float length)
    {
        // One sway per clip length. Left and right take it with opposite signs, so the weight
        // seems to shift from foot to foot.
        float s = MathF.Sin(Tau * t / length);
        return new HeroPose
        {
            bob = -0.2f + 0.03f * s, yaw = 32, lean = 10, twist = -14, headYaw = -22, headPitch = -8,
            legLeftSwing = 8, legLeftRaise = 14, kneeLeft = 38 + 4 * s, legRightSwing = -8, legRightRaise = 14, kneeRight = 38 - 4 * s,
            armLeftSwing = 10, armLeftRaise = 48 + 5 * s, elbowLeft = 30, armRightSwing = -10, armRightRaise = 38 - 5 * s, elbowRight = 30,
        };
    }

    /// <summary>
    /// The sine simply carries on past 1.2 s, so unlike the run the board needs no remainder.
    /// </summary>
    public static HeroPose BoardLean(float t, float length, int side) => Lean(Board(t, 1.2f), t, length, side);

    /// <summary>Riding along a wall: the board tilts hard away from it.</summary>
    public static HeroPose BoardWall(float t, float length, int wallSide)
    {
        var p = Board(t, 1.2f);
        // Up against the wall for the first fifth of the clip, back during the last 30 %; the
        // knees bend with the tilt.
        float e = Envelope(t / length, 0.2f, 0.3f);
        p.tilt += wallSide * 35 * e;
        p.kneeLeft += 20 * e;
        p.kneeRight += 20 * e;
        return p;
    }

    public static HeroPose BoardJump(float t, float length)
    {
        // Here the sway is stretched over the whole jump, so it completes just one cycle in the
        // air.
        var p = Board(t, length);
        float e = MathF.Sin(MathF.PI * Clamp01(t / length));
        p.kneeLeft += 60 * e;
        p.kneeRight += 60 * e;
        p.legLeftSwing += 40 * e;
        p.legRightSwing += 30 * e;
        // The right arm is set afresh. Its swing starts at -10, the value Board gives it, and
        // reaches 20 at the peak of the jump.
        p.armRightSwing = -10 + 30 * e;
        p.armRightRaise = 20;
        p.elbowRight = 20 + 40 * e; // the hand reaches down for the board
        return p;
    }

    public static HeroPose BoardRoll(float t, float length)
    {
        var p = Board(t, length);
        // The same shares as in RollPose, so a roll on the board is low at the same moments as one
        // on foot.
        float e = Envelope(t / length, 0.12f, 0.2f);
        p.bob -= 0.5f * e;
        p.kneeLeft += 75 * e;
        p.kneeRight += 75 * e;
        p.legLeftSwing += 50 * e;
        p.legRightSwing += 45 * e;
        p.lean += 35 * e;
        return p;
    }

    public static HeroPose BoardFall(float t, float length)
    {
        var p = Board(t, length);
        // Both arms are held at one height, replacing the uneven and moving values of the ride.
        p.armLeftRaise = 75;
        p.armRightRaise = 75;
        return p;
    }

    /// <summary>The board called up: a hop, and the feet come down in the riding stance.</summary>
    public static HeroPose CallBoard(float t, float length)
    {
        float u = Clamp01(t / length);
        // The run turns into the riding stance during the first 60 %, which is 0.9 s of a 1.5 s
        // clip; both motions keep moving while they mix.
        var p = HeroPose.Lerp(Run(t % StrideLength, StrideLength), Board(t, 1.2f), Smooth(u / 0.6f));
        // The hop spans the same 60 %, highest at 30 %, so the feet land just as the stance is
        // complete. The clamp keeps it at 0 afterwards.
        float hop = MathF.Sin(MathF.PI * Clamp01(u / 0.6f));
        p.bob += 0.35f * hop;
        p.kneeLeft += 50 * hop;
        p.kneeRight += 50 * hop;
        return p;
    }

    // ---- flights ----

    public static HeroPose Rocket(float t, float length)
    {
        // Only the legs and the raised arms drift; the head is tipped back against the body's
        // forward pitch so that he looks ahead.
        float s = MathF.Sin(Tau * t / length);
        return new HeroPose
        {
            pitch = 28, lean = 12, headPitch = -30,
            legLeftSwing = -18 + 5 * s, kneeLeft = 35, legRightSwing = -10 - 5 * s, kneeRight = 22,
            armLeftSwing = -25, armLeftRaise = 22 + 4 * s, elbowLeft = 20, armRightSwing = -25, armRightRaise = 22 - 4 * s, elbowRight = 20,
        };
    }

    public static HeroPose RocketLean(float t, float length, int side) => Lean(Rocket(t, 1.2f), t, length, side);

    /// <summary>Seated on the hoverbike, hands on the bars.</summary>
    public static HeroPose Cable(float t, float length)
    {
        // Moves the body by just 0.02 up and down; the limbs keep their angles, with hands and
        // feet in place.
        float s = MathF.Sin(Tau * t / length);
        return new HeroPose
        {
            bob = -0.25f + 0.02f * s, lean = 22, headPitch = -18,
            legLeftSwing = 78, legLeftRaise = 8, kneeLeft = 88, legRightSwing = 78, legRightRaise = 8, kneeRight = 88,
            armLeftSwing = 62, armLeftRaise = 14, elbowLeft = 28, armRightSwing = 62, armRightRaise = 14, elbowRight = 28,
        };
    }

    public static HeroPose CableLean(float t, float length, int side) => Lean(Cable(t, 1.2f), t, length, side);

    /// <summary>Leaning hard into a swerve on the hoverbike, the other way of taking a lane.</summary>
    public static HeroPose CableSwerve(float t, float length, int side)
    {
        // Adds to the normal lean: halfway through, the tilt has changed by 20 + 14 = 34 and the
        // head by 8 + 20 = 28.
        var p = CableLean(t, length, side);
        float e = MathF.Sin(MathF.PI * Clamp01(t / length));
        p.tilt -= side * 14 * e;
        p.headYaw += side * 20 * e;
        return p;
    }

    // ---- the balloon ----

    public static HeroPose HangUp(float t, float length)
    {
        float e = Smooth(t / length);
        // A still target: at time 0 the sine is 0, so the length given does not matter.
        var hang = Hang(0, 2);
        return HeroPose.Lerp(Run(t % StrideLength, StrideLength), hang, e);
    }

    public static HeroPose Hang(float t, float length)
    {
        // The legs dangle in opposite directions while the arms stay up.
        float s = MathF.Sin(Tau * t / length);
        return new HeroPose
        {
            bob = 0.05f, headPitch = -15,
            armLeftSwing = 172, armLeftRaise = 8, elbowLeft = 12, armRightSwing = 172, armRightRaise = 8, elbowRight = 12,
            legLeftSwing = 14 * s, kneeLeft = 20, legRightSwing = -14 * s, kneeRight = 25,
        };
    }

    public static HeroPose HangDown(float t, float length)
    {
        float u = Clamp01(t / length);
        var crouch = new HeroPose { bob = -0.45f, lean = 20, kneeLeft = 80, kneeRight = 80, legLeftSwing = 50, legRightSwing = 50, armLeftRaise = 35, armRightRaise = 35, elbowLeft = 30, elbowRight = 30 };
        // The first half goes from hanging to a crouch, the second from the crouch to the first
        // frame of the run. Both halves are exactly the crouch at the middle, so nothing jumps
        // there, and the run can take over at the end.
        return u < 0.5f ? HeroPose.Lerp(Hang(0, 2), crouch, Smooth(u / 0.5f)) : HeroPose.Lerp(crouch, Run(0, StrideLength), Smooth((u - 0.5f) / 0.5f));
    }

    // ---- the menus ----

    public static HeroPose Idle(float t, float length)
    {
        // The body rises twice per cycle (2p) while the head takes half a wave (p * 0.5): it turns
        // to 12 at the middle of the clip and is back at 0 at the end, so the loop still closes.
        float p = Tau * t / length;
        float s = MathF.Sin(p);
        return new HeroPose
        {
            bob = 0.015f * MathF.Sin(2 * p), shift = 0.04f * s, tilt = 2 * s, headYaw = 12 * MathF.Sin(p * 0.5f), headPitch = 3,
            armLeftRaise = 9 + 2 * s, elbowLeft = 12, armRightRaise = 9 - 2 * s, elbowRight = 12,
            legLeftRaise = 3, kneeLeft = 4 + 4 * MathF.Max(0, -s), legRightRaise = 3, kneeRight = 4 + 4 * MathF.Max(0, s),
        };
    }

    /// <summary>A wave hello from the menu.</summary>
    public static HeroPose Wave(float t, float length)
    {
        // Idle is run over this clip's own length, so the swaying is faster than in the 3 s idle
        // clip.
        var p = Idle(t, length);
        float e = Envelope(t / length, 0.2f, 0.2f);
        p.armRightRaise = 9 + 140 * e;
        // With the arm up the elbow swings three times between 24 and 80. At both ends of the clip
        // the factor is 0 and leaves 12, the idle value.
        p.elbowRight = 12 + (40 + 28 * MathF.Sin(Tau * 3 * t / length)) * e;
        p.headYaw = -10 * e;
        p.tilt -= 4 * e;
        return p;
    }

    /// <summary>Hands on the head: that one hurt.</summary>
    public static HeroPose OhNo(float t, float length)
    {
        var p = Idle(t, length);
        float e = Envelope(t / length, 0.2f, 0.25f);
        // The raise and elbow start from the idle values 9 and 12, so the arms leave and rejoin
        // that stance smoothly.
        p.armLeftSwing = 150 * e; p.armLeftRaise = 9 + 55 * e; p.elbowLeft = 12 + 120 * e;
        p.armRightSwing = 150 * e; p.armRightRaise = 9 + 55 * e; p.elbowRight = 12 + 120 * e;
        // The absolute value turns two waves into four nods, each from 3 down to at most 17.
        p.headPitch = 3 + 14 * e * MathF.Abs(MathF.Sin(Tau * 2 * t / length));
        p.lean = -6 * e;
        return p;
    }

    // ---- shaping ----

    internal static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;

    /// <summary>
    /// Eases in and out, with no speed at either end: 0.25 gives about 0.16, 0.5 gives 0.5. Input
    /// outside 0 to 1 is clamped, and callers rely on it to hold a phase before its start and after
    /// its end, as with (u - 0.6) / 0.35.
    /// </summary>
    internal static float Smooth(float v)
    {
        v = Clamp01(v);
        return v * v * (3 - 2 * v);
    }

    /// <summary>Rises over the first share of the time, holds, and falls over the last share.</summary>
    internal static float Envelope(float u, float rise, float fall) => MathF.Min(Smooth(u / rise), Smooth((1 - u) / fall));
}
