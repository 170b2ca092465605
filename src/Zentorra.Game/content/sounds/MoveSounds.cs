using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The hero's moves: lane changes, jumps, rolls and the rides (board, trampoline, jetpack, hoverbike).</summary>
internal static class MoveSounds
{
    /// <summary>A lane change: a short sideways swish of air.</summary>
    public static AudioClip SwipeMove() => Whoosh("audioSwipeMove", 0.2f, 500, 760, 2, highPass: 900, lowPass: 4200);

    /// <summary>A jump: air rushing past as the pitch climbs.</summary>
    public static AudioClip SwipeUp() => Whoosh("audioSwipeUp", 0.32f, 260, 980, 3, highPass: 700, lowPass: 5000);

    /// <summary>A roll: a falling swish, lower and duller than the jump.</summary>
    public static AudioClip SwipeDown() => Whoosh("audioSwipeDown", 0.3f, 720, 200, 4, highPass: 300, lowPass: 2400);

    private static AudioClip Whoosh(string name, float seconds, float fromHz, float toHz, uint seed, float highPass, float lowPass)
    {
        var air = SoundKit.New(seconds, seed);
        // The swell peaks a third of the way in, like something passing close by.
        air.Noise(0, seconds, 1, new Envelope(seconds * 0.35f, seconds * 0.6f, 0, 0.01f));
        air.HighPass(highPass).LowPass(lowPass).LowPass(lowPass);
        var tone = SoundKit.New(seconds);
        tone.Sweep(Waveform.Sine, fromHz, toHz, 0, seconds, 0.35f, new Envelope(seconds * 0.3f, seconds * 0.65f, 0, 0.01f));
        air.Normalize(1).Mix(tone, 0, 1);
        return SoundKit.Finish(air, name, 0.8f);
    }

    /// <summary>The hoverboard comes on: a rising electric hum with a shimmer on top.</summary>
    public static AudioClip UpSkis()
    {
        var s = SoundKit.New(0.7f, 5);
        s.Sweep(Waveform.Saw, 110, 440, 0, 0.6f, 0.4f, new Envelope(0.02f, 0.5f, 0.3f, 0.08f));
        s.Sweep(Waveform.Square, 220, 880, 0.05f, 0.55f, 0.15f, new Envelope(0.05f, 0.4f, 0.3f, 0.1f));
        s.LowPass(2500);
        for (int i = 0; i < 4; i++) InterfaceSounds.Bell(s, SoundKit.Note(84 + 3 * i), 0.25f + i * 0.08f, 0.3f, 0.15f);
        return SoundKit.Finish(s, "audioUpSkis");
    }

    /// <summary>The trampoline: a springy boing that wobbles and settles.</summary>
    public static AudioClip Trampoline()
    {
        var s = SoundKit.New(0.6f);
        SoundKit.Modulated(s, Waveform.Triangle, 0, 0.58f,
            t => 180 + 260 * MathF.Min(1, t / 0.06f) + 90 * MathF.Sin(2 * MathF.PI * 14 * t) * MathF.Exp(-5 * t),
            t => 0.9f * MathF.Exp(-4.5f * t) * MathF.Min(1, t / 0.004f) * MathF.Min(1, (0.58f - t) / 0.01f));
        s.LowPass(3000);
        return SoundKit.Finish(s, "audioTrapoline");
    }

    /// <summary>The jetpack: a roaring burst of flame over a low rumble.</summary>
    public static AudioClip Rocket()
    {
        var s = SoundKit.New(1.4f, 9);
        s.Noise(0, 1.4f, 1, new Envelope(0.12f, 0.4f, 0.7f, 0.5f));
        s.LowPass(1400).LowPass(1400);
        var rumble = SoundKit.New(1.4f);
        SoundKit.Modulated(rumble, Waveform.Saw, 0, 1.4f, t => 55 + 20 * t, t => 0.5f * new Envelope(0.1f, 0.3f, 0.6f, 0.5f).Level(t, 1.4f));
        rumble.LowPass(300);
        s.Normalize(1).Mix(rumble, 0, 0.8f);
        return SoundKit.Finish(s, "audioRocket");
    }

    /// <summary>The hoverbike: an engine buzz that revs up.</summary>
    public static AudioClip Cable()
    {
        var s = SoundKit.New(1.2f, 11);
        var level = new Envelope(0.05f, 0.2f, 0.8f, 0.3f);
        SoundKit.Modulated(s, Waveform.Saw, 0, 1.2f, t => 80 + 70 * MathF.Min(1, t / 0.6f) + 6 * MathF.Sin(2 * MathF.PI * 9 * t), t => 0.6f * level.Level(t, 1.2f));
        SoundKit.Modulated(s, Waveform.Square, 0, 1.2f, t => 2 * (80 + 70 * MathF.Min(1, t / 0.6f)), t => 0.2f * level.Level(t, 1.2f));
        s.Noise(0, 1.2f, 0.12f, level);
        s.LowPass(1800);
        return SoundKit.Finish(s, "audioCable");
    }
}
