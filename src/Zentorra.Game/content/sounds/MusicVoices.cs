/*
 * Draws drum hits and pitched notes by layering tones, sweeps and noise in the buffer it is
 * handed. Drums match the drawing delegate of MusicSequencer.Play directly, while pitched voices
 * are factories that capture a note or chord and return such a delegate. The sequencer may call
 * one delegate up to three times at different starts, so a voice keeps no state between calls.
 */
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The instruments of the game's tunes, each drawing one note into a buffer.</summary>
internal static class MusicVoices
{
    /// <summary>
    /// The unused length is there to fit the delegate: the hit takes 0.24 s whatever number of
    /// beats is asked for.
    /// </summary>
    public static void Kick(SoundBuilder s, float start, float _)
    {
        s.Sweep(Waveform.Sine, 160, 45, start, 0.24f, 1f, Envelope.Pluck(0.22f));
        s.Noise(start, 0.006f, 0.3f, Envelope.Pluck(0.005f));
    }

    public static void Snare(SoundBuilder s, float start, float _)
    {
        s.Noise(start, 0.18f, 0.7f, Envelope.Pluck(0.16f));
        s.Sweep(Waveform.Triangle, 230, 170, start, 0.09f, 0.5f, Envelope.Pluck(0.08f));
    }

    public static void Hat(SoundBuilder s, float start, float _) => s.Noise(start, 0.045f, 0.35f, Envelope.Pluck(0.04f));

    /// <summary>
    /// At 140 beats a minute a quarter beat is 0.107 s, so this 0.2 s hit still sounds when the
    /// next closed hat starts.
    /// </summary>
    public static void OpenHat(SoundBuilder s, float start, float _) => s.Noise(start, 0.2f, 0.3f, Envelope.Pluck(0.18f));

    public static Action<SoundBuilder, float, float> Bass(int note) => (s, start, duration) =>
    {
        float hz = SoundKit.Note(note);
        var shape = new Envelope(0.004f, 0.08f, 0.6f, 0.03f);
        s.Tone(Waveform.Saw, hz, start, duration, 0.5f, shape);
        s.Tone(Waveform.Sine, hz, start, duration, 0.5f, shape);
    };

    public static Action<SoundBuilder, float, float> Stab(params int[] chord) => (s, start, duration) =>
    {
        foreach (int n in chord)
        {
            s.Tone(Waveform.Triangle, SoundKit.Note(n), start, duration, 0.25f, Envelope.Pluck(duration));
            // The square layer's envelope is 60% as long, so its edge dies away before the
            // triangle body.
            s.Tone(Waveform.Square, SoundKit.Note(n), start, duration, 0.06f, Envelope.Pluck(duration * 0.6f));
        }
    };

    /// <summary>
    /// The level scales both layers alike and so keeps the timbre: an echo at 0.3 draws 0.066 of
    /// square and 0.03 of triangle.
    /// </summary>
    public static Action<SoundBuilder, float, float> Lead(int note, float level = 1f) => (s, start, duration) =>
    {
        float hz = SoundKit.Note(note);
        var shape = new Envelope(0.006f, 0.12f, 0.55f, 0.04f);
        s.Tone(Waveform.Square, hz, start, duration, 0.22f * level, shape);
        s.Tone(Waveform.Triangle, 2 * hz, start, duration, 0.1f * level, shape);
    };

    public static Action<SoundBuilder, float, float> Pluck(int note, float level = 1f) => (s, start, duration) =>
    {
        float hz = SoundKit.Note(note);
        s.Tone(Waveform.Triangle, hz, start, duration, 0.3f * level, Envelope.Pluck(duration));
        s.Tone(Waveform.Sine, 2 * hz, start, duration * 0.7f, 0.12f * level, Envelope.Pluck(duration * 0.5f));
    };

    public static Action<SoundBuilder, float, float> Pad(params int[] chord) => (s, start, duration) =>
    {
        foreach (int n in chord)
        {
            // Times scale with the note, so a chord swells in proportion to its length; a 1.71 s
            // bar rises for 0.34 s.
            var shape = new Envelope(duration * 0.2f, duration * 0.3f, 0.7f, duration * 0.25f);
            s.Tone(Waveform.Saw, SoundKit.Note(n), start, duration, 0.08f, shape);
            // The second saw is 0.4% sharp, so the pair beats slowly: 440 Hz against 441.76 Hz
            // swells about 1.8 times a second.
            s.Tone(Waveform.Saw, SoundKit.Note(n) * 1.004f, start, duration, 0.08f, shape);
        }
    };
}
