/*
 * Maps a phase to one sample without keeping state; callers advance the phase, and noise ignores
 * it and draws from their generator.
 */
namespace Zentorra.Engine;

/// <summary>The basic waveforms, each of peak 1, at a phase counted in cycles.</summary>
public static class Oscillator
{
    public static float Sample(Waveform wave, double phase, ref NoiseGenerator noise)
    {
        // Floor, unlike truncation, wraps negative phases into the cycle too: -0.25 becomes 0.75.
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.25 ? 4 * p : p < 0.75 ? 2 - 4 * p : 4 * p - 4),
            Waveform.Saw => (float)(p < 0.5 ? 2 * p : 2 * p - 2),
            Waveform.Noise => noise.Next(),
            _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
        };
    }
}
