using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The menu and message sounds: buttons, the play tap, boxes, messages and bonus texts.</summary>
internal static class InterfaceSounds
{
    /// <summary>A short bright click for every button.</summary>
    public static AudioClip Button()
    {
        var s = SoundKit.New(0.09f);
        s.Sweep(Waveform.Sine, 1500, 1100, 0, 0.07f, 0.8f, Envelope.Pluck(0.06f));
        s.Tone(Waveform.Square, 2200, 0, 0.02f, 0.15f, Envelope.Pluck(0.015f));
        return SoundKit.Finish(s, "audioButton", 0.8f);
    }

    /// <summary>Play tapped: two rising notes, the second ringing on.</summary>
    public static AudioClip TapPlay()
    {
        var s = SoundKit.New(0.5f);
        s.Tone(Waveform.Square, SoundKit.Note(72), 0, 0.1f, 0.35f, Envelope.Pluck(0.1f));
        s.Tone(Waveform.Square, SoundKit.Note(79), 0.09f, 0.4f, 0.35f, Envelope.Pluck(0.35f));
        s.Tone(Waveform.Sine, SoundKit.Note(91), 0.09f, 0.35f, 0.3f, Envelope.Pluck(0.3f));
        s.LowPass(6000);
        return SoundKit.Finish(s, "audioTapPlay");
    }

    /// <summary>A message box opens: a soft rising pop.</summary>
    public static AudioClip ShowMessage()
    {
        var s = SoundKit.New(0.25f);
        s.Sweep(Waveform.Sine, 420, 980, 0, 0.12f, 0.8f, new Envelope(0.005f, 0.1f, 0.2f, 0.02f));
        s.Tone(Waveform.Triangle, SoundKit.Note(84), 0.08f, 0.17f, 0.4f, Envelope.Pluck(0.16f));
        return SoundKit.Finish(s, "audioShowMessage", 0.75f);
    }

    /// <summary>A bonus text appears: a two-bell sparkle.</summary>
    public static AudioClip BonusText()
    {
        var s = SoundKit.New(0.6f);
        Bell(s, SoundKit.Note(91), 0, 0.5f, 0.6f);
        Bell(s, SoundKit.Note(96), 0.08f, 0.5f, 0.6f);
        return SoundKit.Finish(s, "audioBonusText", 0.8f);
    }

    /// <summary>The hero is shown at start: a quick rising flourish that lands on a chord.</summary>
    public static AudioClip Surprise()
    {
        var s = SoundKit.New(1.0f);
        int[] run = [60, 64, 67, 72, 76];
        for (int i = 0; i < run.Length; i++)
        {
            s.Tone(Waveform.Square, SoundKit.Note(run[i]), i * 0.06f, 0.12f, 0.25f, Envelope.Pluck(0.11f));
        }
        foreach (int n in new[] { 72, 76, 79, 84 })
        {
            s.Tone(Waveform.Triangle, SoundKit.Note(n), 0.3f, 0.7f, 0.3f, new Envelope(0.01f, 0.2f, 0.5f, 0.3f));
        }
        s.Noise(0.3f, 0.25f, 0.15f, Envelope.Pluck(0.2f));
        s.HighPass(200).LowPass(7000);
        return SoundKit.Finish(s, "audioSurprise");
    }

    /// <summary>A mystery box opens: the lid creaks, pops, and a sparkle rises out.</summary>
    public static AudioClip OpenBox()
    {
        var s = SoundKit.New(1.1f);
        SoundKit.Modulated(s, Waveform.Saw, 0, 0.28f, t => 170 + 90 * t / 0.28f + 12 * MathF.Sin(2 * MathF.PI * 31 * t),
            t => 0.18f * Envelope.Gate.Level(t, 0.28f));
        var pop = SoundKit.New(0.12f, 3);
        pop.Noise(0, 0.1f, 1, Envelope.Pluck(0.08f)).LowPass(1800);
        pop.Sweep(Waveform.Sine, 300, 90, 0, 0.1f, 0.8f, Envelope.Pluck(0.09f));
        s.Mix(pop, 0.28f, 0.9f);
        int[] sparkle = [79, 83, 86, 91, 95];
        for (int i = 0; i < sparkle.Length; i++) Bell(s, SoundKit.Note(sparkle[i]), 0.36f + i * 0.07f, 0.5f, 0.35f);
        s.LowPass(9000);
        return SoundKit.Finish(s, "audioOpenBox");
    }

    /// <summary>A struck bell: the note with a soft inharmonic partial above it.</summary>
    public static void Bell(SoundBuilder s, float frequency, float start, float duration, float amplitude)
    {
        s.Tone(Waveform.Sine, frequency, start, duration, amplitude, Envelope.Pluck(duration));
        float partial = frequency * 2.76f;
        if (partial < SoundKit.Rate / 2f) s.Tone(Waveform.Sine, partial, start, duration * 0.5f, amplitude * 0.3f, Envelope.Pluck(duration * 0.4f));
    }
}
