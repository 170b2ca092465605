namespace Zentorra.Engine;

/// <summary>
/// Builds a clip that loops without a click. Draw into <see cref="Sound"/> as if the music went
/// on for a short seam past the loop's end; the seam is then faded into the loop's start, so
/// the last sample leads into the first exactly as it led into the seam.
/// </summary>
public sealed class LoopClipBuilder
{
    private readonly int loopSamples;
    private readonly int seamSamples;

    public LoopClipBuilder(int sampleRate, float loopSeconds, float seamSeconds = 0.05f, uint seed = 1)
    {
        if (!float.IsFinite(loopSeconds) || loopSeconds <= 0) throw new ArgumentOutOfRangeException(nameof(loopSeconds), loopSeconds, "A loop lasts more than 0 seconds.");
        if (!float.IsFinite(seamSeconds) || seamSeconds < 0 || seamSeconds > loopSeconds) throw new ArgumentOutOfRangeException(nameof(seamSeconds), seamSeconds, "The seam lasts from 0 seconds up to the loop's length.");
        Sound = new SoundBuilder(sampleRate, loopSeconds + seamSeconds, seed);
        loopSamples = (int)Math.Round(loopSeconds * (double)sampleRate);
        seamSamples = Math.Min(Sound.Length - loopSamples, (int)Math.Round(seamSeconds * (double)sampleRate));
    }

    /// <summary>The loop and the seam after it; draw, filter and normalise here.</summary>
    public SoundBuilder Sound { get; }

    /// <summary>Length of the finished loop in samples.</summary>
    public int LoopSamples => loopSamples;

    public AudioClip ToClip(string name)
    {
        var source = Sound.Samples;
        var loop = new float[loopSamples];
        source[..loopSamples].CopyTo(loop);
        for (int i = 0; i < seamSamples; i++)
        {
            // At i = 0 only the seam sounds, which is where the loop's last sample was heading.
            float w = i / (float)seamSamples;
            loop[i] = source[i] * w + source[loopSamples + i] * (1 - w);
        }
        for (int i = 0; i < loop.Length; i++) loop[i] = Math.Clamp(loop[i], -1f, 1f);
        return new AudioClip(name, loop, Sound.SampleRate);
    }
}
