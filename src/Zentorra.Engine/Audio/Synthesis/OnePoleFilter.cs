/*
 * Each sample moves a running low-pass value part of the way towards the input; high pass returns
 * what that value leaves out.
 */
namespace Zentorra.Engine;

/// <summary>The gentlest filter (6 dB per octave), low or high pass, run sample by sample.</summary>
public struct OnePoleFilter
{
    private readonly float coefficient;
    private readonly bool highPass;
    private float low;

    private OnePoleFilter(float cutoffHz, int sampleRate, bool highPass)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate must be positive.");
        if (!float.IsFinite(cutoffHz) || cutoffHz <= 0) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "A cut-off frequency must be positive.");
        // Lies between 0 and 1, so low never overshoots the input; 1000 Hz at a rate of 48000
        // gives about 0.123.
        coefficient = (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));
        this.highPass = highPass;
        low = 0;
    }

    public static OnePoleFilter LowPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, false);

    public static OnePoleFilter HighPass(float cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, true);

    /// <summary>
    /// Feed samples in order, one filter per signal: a copied struct carries on with its own low.
    /// </summary>
    public float Process(float input)
    {
        low += coefficient * (input - low);
        return highPass ? input - low : low;
    }
}
