namespace Zentorra.Game;

/// <summary>
/// The chaser's motions on the hero's skeleton: a heavier, flat-footed run with the right arm
/// thrown forward at the hero, a clumsy jump and fall, the daze after the hero's crash, the grab
/// and the raised fist of a catch, and the whistle at the lips while he waits in the menu.
/// </summary>
internal static class ChaserMotions
{
    private const float Tau = MathF.PI * 2;

    public static HeroPose Run(float t, float length)
    {
        float p = Tau * t / length;
        float s = MathF.Sin(p), c = MathF.Cos(p);
        return new HeroPose
        {
            bob = 0.11f * MathF.Abs(s) - 0.06f,
            pitch = 2,
            yaw = 9 * s,
            tilt = 4 * s, // a heavy man rolls from foot to foot
            lean = 9,
            twist = -8 * s,
            headPitch = -6,
            legLeftSwing = 36 * s,
            kneeLeft = 12 + 62 * MathF.Max(0, c),
            legRightSwing = -36 * s,
            kneeRight = 12 + 62 * MathF.Max(0, -c),
            armLeftSwing = -34 * s,
            armLeftRaise = 16,
            elbowLeft = 75 + 10 * s,
            // "Stop!": the right arm reaches for the hero, shaking with the stride.
            armRightSwing = 95 + 10 * s,
            armRightRaise = 10,
            elbowRight = 18 + 8 * c,
        };
    }

    public static HeroPose Jump(float t, float length)
    {
        float u = HeroMotions.Clamp01(t / length);
        float e = MathF.Sin(MathF.PI * u);
        return new HeroPose
        {
            bob = 0.1f * e, lean = 6 - 10 * e, headPitch = -10,
            legLeftSwing = 20 + 35 * e, kneeLeft = 30 + 70 * e, legRightSwing = -10 + 20 * e, kneeRight = 20 + 50 * e,
            armLeftSwing = 30 + 40 * e, armLeftRaise = 40 + 40 * e, elbowLeft = 30,
            armRightSwing = 30 + 40 * e, armRightRaise = 40 + 40 * e, elbowRight = 30,
        };
    }

    public static HeroPose Fall(float t, float length)
    {
        float u = HeroMotions.Clamp01(t / length);
        float mill = Tau * 1.5f * u;
        return new HeroPose
        {
            lean = -6, headPitch = -16,
            armLeftSwing = 90 + 70 * MathF.Sin(mill), armLeftRaise = 60, elbowLeft = 20,
            armRightSwing = 90 - 70 * MathF.Sin(mill), armRightRaise = 60, elbowRight = 20,
            legLeftSwing = 25, kneeLeft = 40, legRightSwing = -5, kneeRight = 20,
        };
    }

    /// <summary>Dazed by the hero's crash: he sways on the spot, hands at his cap, head rolling.</summary>
    public static HeroPose Stun(float t, float length)
    {
        float u = HeroMotions.Clamp01(t / length);
        float e = HeroMotions.Smooth(u / 0.2f);
        float sway = MathF.Sin(Tau * 2 * u);
        return new HeroPose
        {
            bob = -0.08f * e, shift = 0.08f * sway * e, tilt = 9 * sway * e, yaw = 10 * MathF.Sin(Tau * u) * e,
            lean = -5 * e, headPitch = 8 * e, headYaw = 25 * MathF.Cos(Tau * 2 * u) * e,
            armLeftSwing = 155 * e, armLeftRaise = 9 + 22 * e, elbowLeft = 12 + 128 * e,
            armRightSwing = 155 * e, armRightRaise = 9 + 22 * e, elbowRight = 12 + 128 * e,
            legLeftRaise = 8 * e, kneeLeft = 14 * e, legRightRaise = 8 * e, kneeRight = 14 * e,
        };
    }

    /// <summary>The catch: a lunge with both hands out, then upright with the right fist pumping in the air.</summary>
    public static HeroPose Catch(float t, float length)
    {
        float u = HeroMotions.Clamp01(t / length);
        var lunge = new HeroPose
        {
            bob = -0.25f, lean = 32, headPitch = -24,
            armLeftSwing = 92, armLeftRaise = 12, elbowLeft = 10, armRightSwing = 92, armRightRaise = 12, elbowRight = 10,
            legLeftSwing = 45, kneeLeft = 60, legRightSwing = -20, kneeRight = 15,
        };
        float pump = MathF.Max(0, MathF.Sin(Tau * 3 * (u - 0.55f)));
        var cheer = new HeroPose
        {
            lean = -4, headPitch = -12,
            armLeftRaise = 30, armLeftSwing = -15, elbowLeft = 100, // hand on the hip
            armRightSwing = 170, armRightRaise = 10, elbowRight = 30 + 40 * pump,
            legLeftRaise = 6, legRightRaise = 6,
        };
        if (u < 0.3f) return HeroPose.Lerp(Run(0, 1), lunge, HeroMotions.Smooth(u / 0.2f));
        return HeroPose.Lerp(lunge, cheer, HeroMotions.Smooth((u - 0.35f) / 0.2f));
    }

    /// <summary>Waiting in the menu: hands on his hips, now and then the whistle to his lips.</summary>
    public static HeroPose Idle(float t, float length)
    {
        float u = t / length;
        float s = MathF.Sin(Tau * u);
        float blow = HeroMotions.Envelope((u - 0.5f) / 0.4f, 0.25f, 0.25f);
        return new HeroPose
        {
            bob = 0.012f * MathF.Sin(2 * Tau * u), shift = 0.03f * s, tilt = 1.5f * s, headPitch = 2 - 6 * blow,
            headYaw = 10 * MathF.Sin(Tau * u * 0.5f) * (1 - blow),
            armLeftSwing = -20, armLeftRaise = 38, elbowLeft = 100,
            armRightSwing = -20 + 75 * blow, armRightRaise = 38 - 10 * blow, elbowRight = 100 + 45 * blow,
            legLeftRaise = 6, kneeLeft = 3, legRightRaise = 6, kneeRight = 3,
        };
    }
}
