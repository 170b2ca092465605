using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Small helpers shared by the game's sound recipes: the rate, note pitches, and sample-level drawing.</summary>
internal static class SoundKit
{
    /// <summary>Every clip is made at the desktop's output rate, so nothing is resampled on the way out.</summary>
    public const int Rate = 44100;

    /// <summary>Frequency of a note by its number: 69 is the A at 440 Hz, 60 middle C.</summary>
    public static float Note(int number) => 440f * MathF.Pow(2f, (number - 69) / 12f);

    public static SoundBuilder New(float seconds, uint seed = 1) => new(Rate, seconds, seed);

    /// <summary>
    /// A tone whose pitch follows <paramref name="frequency"/> (Hz at seconds into the tone) and whose
    /// level follows <paramref name="level"/>; for wobbles and trills the builder's sweeps cannot draw.
    /// </summary>
    public static void Modulated(SoundBuilder sound, Waveform wave, float start, float duration,
        Func<float, float> frequency, Func<float, float> level)
    {
        var samples = sound.Samples;
        var noise = new NoiseGenerator(7);
        int first = (int)MathF.Round(start * Rate);
        int last = Math.Min(samples.Length, first + (int)MathF.Round(duration * Rate));
        double phase = 0;
        for (int i = Math.Max(0, first); i < last; i++)
        {
            float t = (i - first) / (float)Rate;
            samples[i] += level(t) * Oscillator.Sample(wave, phase, ref noise);
            phase += frequency(t) / Rate;
        }
    }

    /// <summary>A copy of the sound laid over itself later and softer: a simple echo.</summary>
    public static SoundBuilder Echo(SoundBuilder sound, float delay, float gain)
    {
        var copy = sound.ToSamples();
        return sound.Mix(copy, Rate, delay, gain);
    }

    /// <summary>A sound built by its recipe, scaled to a peak and clamped into a clip; the last 5 ms fade so a ringing tail ends without a click.</summary>
    public static AudioClip Finish(SoundBuilder sound, string name, float peak = 0.9f) => sound.Normalize(peak).FadeOut(0.005f).ToClip(name);
}
