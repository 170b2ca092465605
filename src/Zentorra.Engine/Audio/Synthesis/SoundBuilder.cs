namespace Zentorra.Engine;

/// <summary>
/// Draws a sound into a buffer of fixed length: tones, sweeps and noise with envelopes, mixed
/// on top of each other, then filtered, scaled and normalised into an <see cref="AudioClip"/>.
/// Anything drawn past the end is cut. Noise comes from the seed, so a sound is the same every run.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] samples;
    private NoiseGenerator noise;

    public SoundBuilder(int sampleRate, float seconds, uint seed = 1)
    {
        if (sampleRate < 1000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate lies between 1000 and 192000.");
        if (!float.IsFinite(seconds) || seconds <= 0 || seconds > 600) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts more than 0 and at most 600 seconds.");
        SampleRate = sampleRate;
        samples = new float[Math.Max(1, (int)Math.Round(seconds * (double)sampleRate))];
        noise = new NoiseGenerator(seed);
    }

    public int SampleRate { get; }

    /// <summary>Length in samples.</summary>
    public int Length => samples.Length;

    public float Seconds => samples.Length / (float)SampleRate;

    /// <summary>The buffer itself, for shapes the builder does not draw.</summary>
    public Span<float> Samples => samples;

    /// <summary>A note at a steady frequency.</summary>
    public SoundBuilder Tone(Waveform wave, float frequency, float start, float duration, float amplitude = 1f, Envelope? envelope = null) =>
        Sweep(wave, frequency, frequency, start, duration, amplitude, envelope, SweepShape.Linear);

    /// <summary>A note whose frequency glides from <paramref name="fromFrequency"/> to <paramref name="toFrequency"/> over its duration.</summary>
    public SoundBuilder Sweep(Waveform wave, float fromFrequency, float toFrequency, float start, float duration,
        float amplitude = 1f, Envelope? envelope = null, SweepShape shape = SweepShape.Exponential)
    {
        CheckFrequency(fromFrequency, nameof(fromFrequency));
        CheckFrequency(toFrequency, nameof(toFrequency));
        CheckSpan(start, duration);
        CheckFinite(amplitude, nameof(amplitude));
        var env = envelope ?? Envelope.Gate;
        int first = Math.Max(0, (int)Math.Round(start * (double)SampleRate));
        int n = (int)Math.Round(duration * (double)SampleRate);
        int last = Math.Min(samples.Length, first + n);
        double ratio = toFrequency / (double)fromFrequency;
        double phase = 0;
        for (int i = first; i < last; i++)
        {
            float t = (i - first) / (float)SampleRate;
            double progress = n <= 1 ? 0 : (i - first) / (double)(n - 1);
            double frequency = shape == SweepShape.Exponential
                ? fromFrequency * Math.Pow(ratio, progress)
                : fromFrequency + (toFrequency - fromFrequency) * progress;
            samples[i] += amplitude * env.Level(t, duration) * Oscillator.Sample(wave, phase, ref noise);
            phase += frequency / SampleRate; // integrating the frequency keeps a sweep free of jumps
        }
        return this;
    }

    /// <summary>White noise; filter it afterwards for hiss, rumble or a whoosh.</summary>
    public SoundBuilder Noise(float start, float duration, float amplitude = 1f, Envelope? envelope = null) =>
        Tone(Waveform.Noise, 1f, start, duration, amplitude, envelope);

    public SoundBuilder LowPass(float cutoffHz) => Filter(OnePoleFilter.LowPass(cutoffHz, SampleRate));

    public SoundBuilder HighPass(float cutoffHz) => Filter(OnePoleFilter.HighPass(cutoffHz, SampleRate));

    public SoundBuilder Gain(float factor)
    {
        CheckFinite(factor, nameof(factor));
        for (int i = 0; i < samples.Length; i++) samples[i] *= factor;
        return this;
    }

    /// <summary>Scales the whole sound so that its loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public SoundBuilder Normalize(float peak = 0.9f)
    {
        if (!float.IsFinite(peak) || peak <= 0 || peak > 1) throw new ArgumentOutOfRangeException(nameof(peak), peak, "A peak lies above 0 and at most 1.");
        float max = 0;
        foreach (float s in samples) max = Math.Max(max, Math.Abs(s));
        return max == 0 ? this : Gain(peak / max);
    }

    /// <summary>Adds another sound at <paramref name="start"/> seconds; it must have this builder's sample rate.</summary>
    public SoundBuilder Mix(ReadOnlySpan<float> other, int otherSampleRate, float start, float gain = 1f)
    {
        if (otherSampleRate != SampleRate) throw new ArgumentException($"Cannot mix a sound at {otherSampleRate} Hz into one at {SampleRate} Hz.", nameof(otherSampleRate));
        CheckSpan(start, 0);
        CheckFinite(gain, nameof(gain));
        int offset = (int)Math.Round(start * (double)SampleRate);
        int n = Math.Min(other.Length, samples.Length - offset);
        for (int i = 0; i < n; i++) samples[offset + i] += other[i] * gain;
        return this;
    }

    public SoundBuilder Mix(SoundBuilder other, float start, float gain = 1f) => Mix(other.samples, other.SampleRate, start, gain);

    public SoundBuilder Mix(AudioClip clip, float start, float gain = 1f) => Mix(clip.Samples, clip.SampleRate, start, gain);

    public SoundBuilder FadeIn(float seconds)
    {
        int n = FadeLength(seconds);
        for (int i = 0; i < n; i++) samples[i] *= i / (float)n;
        return this;
    }

    public SoundBuilder FadeOut(float seconds)
    {
        int n = FadeLength(seconds);
        for (int i = 0; i < n; i++) samples[samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    public float[] ToSamples() => (float[])samples.Clone();

    /// <summary>The sound as a clip, clamped to -1..1.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = ToSamples();
        for (int i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(copy[i], -1f, 1f);
        return new AudioClip(name, copy, SampleRate);
    }

    private SoundBuilder Filter(OnePoleFilter filter)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = filter.Process(samples[i]);
        return this;
    }

    private int FadeLength(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A fade lasts zero seconds or more.");
        return Math.Min(samples.Length, (int)Math.Round(seconds * (double)SampleRate));
    }

    private void CheckFrequency(float frequency, string name)
    {
        if (!float.IsFinite(frequency) || frequency <= 0 || frequency > SampleRate / 2f)
        {
            throw new ArgumentOutOfRangeException(name, frequency, $"A frequency lies above 0 and at most {SampleRate / 2} Hz at this sample rate.");
        }
    }

    private static void CheckSpan(float start, float duration)
    {
        if (!float.IsFinite(start) || start < 0) throw new ArgumentOutOfRangeException(nameof(start), start, "A start time must be zero seconds or more.");
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be zero seconds or more.");
    }

    private static void CheckFinite(float value, string name)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(name, value, "The value must be finite.");
    }
}
