/*
 * Renders short sounds with SoundBuilder and LoopClipBuilder and judges the samples by measurement
 * instead of by stored waveforms. LargestStep exposes clicks, Rms gives loudness and ZeroCrossings
 * gives pitch, and the expected bounds are worked out from the frequencies and the sample rate.
 * Oscillator and Envelope are checked point by point. One test goes further and plays a looped
 * clip through a World's audio output to hear the wrap itself.
 */
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Audio.AudioTestKit;

namespace Zentorra.Engine.Tests.Audio;

public class SynthesisTests
{
    private const int SynthRate = 22050;

    /// <summary>
    /// Compares neighbours only, so the step from the last sample back to the first is not
    /// included; the loop test measures that one itself. Fewer than two samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> s)
    {
        float max = 0;
        for (int i = 1; i < s.Length; i++) max = Math.Max(max, Math.Abs(s[i] - s[i - 1]));
        return max;
    }

    /// <summary>
    /// Sums in double so that thousands of small squares keep their precision. A sine of peak 1
    /// gives about 0.707. The span must not be empty, as 0 / 0 would give NaN.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Counts changes of sign, with zero taken as positive: -1, 0, 1 is one crossing, not two.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    [Fact]
    public void ALoopClipJoinsItsEndToItsStartWithoutAJump()
    {
        // 0.1234 s of 441 Hz is not a whole number of cycles: cut plainly, the wrap jumps.
        var plain = new SoundBuilder(SynthRate, 0.1234f).Tone(Waveform.Sine, 441f, 0f, 0.2f, 0.8f).ToClip("Plain").Samples;
        var looped = new LoopClipBuilder(SynthRate, 0.1234f, 0.02f);
        // The notes last 0.2 s, longer than the clip, so no note ends before the wrap.
        looped.Sound.Tone(Waveform.Sine, 441f, 0f, 0.2f, 0.8f).Tone(Waveform.Triangle, 110f, 0f, 0.2f, 0.2f);
        var clip = looped.ToClip("Music");

        float step = LargestStep(clip.Samples);
        // About 54.4 cycles fit, so the plain clip ends near phase 0.4, at roughly 0.5, while
        // neighbouring samples differ by at most about 0.1. Without this check the loop assertion
        // could pass on a clip that never needed joining.
        Assert.True(Math.Abs(plain[^1] - plain[0]) > 3 * LargestStep(plain), "the fixture should jump when cut plainly");
        Assert.Equal(looped.LoopSamples, clip.Samples.Length);
        Assert.InRange(Math.Abs(clip.Samples[^1] - clip.Samples[0]), 0f, step * 1.01f);
    }

    [Fact]
    public void ALoopedClipPlaysThroughItsWrapWithoutAJump()
    {
        // 300 Hz over 0.0777 s is about 23.3 cycles, so here too the wrap falls in mid-cycle.
        var builder = new LoopClipBuilder(Rate, 0.0777f, 0.01f);
        builder.Sound.Tone(Waveform.Sine, 300f, 0f, 0.1f, 0.9f);
        var clip = builder.ToClip("Hum");
        var world = new World();
        world.Audio.AttachOutput(Rate, 1);
        var source = NewSource(world, clip);
        source.Loop = true;
        source.Play();

        world.RunFrame(Frame); // about eight wraps
        var left = Left(Read(world, 500));

        // Whatever the wrap adds must be no steeper than the clip's own steepest step; the 1 % is
        // for rounding.
        Assert.InRange(LargestStep(left), 0f, LargestStep(clip.Samples) * 1.01f);
    }

    // Peak-1 waveforms at quarter phases.
    [Theory]
    [InlineData(Waveform.Sine, new[] { 0f, 1f, 0f, -1f })]
    [InlineData(Waveform.Square, new[] { 1f, 1f, -1f, -1f })]
    [InlineData(Waveform.Triangle, new[] { 0f, 1f, 0f, -1f })]
    [InlineData(Waveform.Saw, new[] { 0f, 0.5f, -1f, -0.5f })]
    public void WaveformsHaveTheirShape(Waveform wave, float[] atQuarters)
    {
        var noise = new NoiseGenerator(1);
        for (int q = 0; q < 4; q++)
        {
            // Reads phases 3, 3.25, 3.5 and 3.75. The saw climbs from 0, drops to -1 at half a
            // cycle and climbs again, hence 0, 0.5, -1, -0.5.
            Assert.Equal(atQuarters[q], Oscillator.Sample(wave, q * 0.25 + 3, ref noise), 5); // whole cycles do not matter
        }
    }

    // Attack 0.1, decay 0.1 to 0.5, release 0.2 on a note of 1 s: the release starts at 0.8.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void TheEnvelopeRisesFallsHoldsAndReleases(float time, float level)
    {
        // At 0.15 s the decay is halfway from 1 to 0.5, giving 0.75; at 0.9 s the release is
        // halfway from 0.5 to 0, giving 0.25.
        var envelope = new Envelope(0.1f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(level, envelope.Level(time, 1f), 4);
    }

    [Fact]
    public void AnEnvelopeReleasesFromWhereverANoteTooShortForItsDecayHadGot()
    {
        // The release of a 0.2 s note starts at 0.1 s, when the 0.2 s attack is only half done.
        var envelope = new Envelope(0.2f, 0f, 1f, 0.1f);
        Assert.Equal(0.5f, envelope.Level(0.1f, 0.2f), 4); // release from 0.5 at 0.1 s
        Assert.Equal(0.25f, envelope.Level(0.15f, 0.2f), 4);
    }

    [Fact]
    public void ASweepGlidesBetweenItsFrequencies()
    {
        var sound = new SoundBuilder(SynthRate, 1f).Sweep(Waveform.Sine, 200f, 2000f, 0f, 1f).ToSamples();
        int tenth = SynthRate / 10;

        // Crossings over a tenth of a second: 2 per cycle.
        Assert.InRange(ZeroCrossings(sound.AsSpan(0, tenth)), 40, 60);
        // A linear glide averages 290 Hz in the first tenth and 1910 Hz in the last, about 58 and
        // 382 crossings; an exponential one gives about 45 and 357. Both fit the ranges.
        Assert.InRange(ZeroCrossings(sound.AsSpan(sound.Length - tenth)), 320, 400);
        // The steepest step of a unit sine at 2000 Hz is about 0.57, so a restart of the phase
        // would stand out.
        Assert.InRange(LargestStep(sound), 0f, (float)(2 * Math.PI * 2000 / SynthRate) * 1.05f); // no phase jumps
    }

    [Fact]
    public void FiltersKeepTheirBandAndCutTheOther()
    {
        // Above 0.6 the tone has kept most of a full sine's 0.707; below 0.05 less than a tenth of
        // it is left.
        float Filtered(float frequency, bool low) => Rms(
            (low ? new SoundBuilder(SynthRate, 0.5f).Tone(Waveform.Sine, frequency, 0, 0.5f).LowPass(300f)
                 : new SoundBuilder(SynthRate, 0.5f).Tone(Waveform.Sine, frequency, 0, 0.5f).HighPass(1000f)).ToSamples());

        Assert.True(Filtered(100f, low: true) > 0.6f);
        Assert.True(Filtered(6000f, low: true) < 0.05f);
        Assert.True(Filtered(8000f, low: false) > 0.6f);
        Assert.True(Filtered(50f, low: false) < 0.05f);
    }

    [Fact]
    public void MixingAndNormalisingBringTheLoudestSampleToThePeak()
    {
        // The parts peak at 0.3 and 0.4, at most 0.7 together, so Normalize has to raise the mix
        // to reach 0.8.
        var thump = new SoundBuilder(SynthRate, 0.1f).Tone(Waveform.Square, 80f, 0f, 0.1f, 0.3f);
        var sound = new SoundBuilder(SynthRate, 0.3f)
            .Tone(Waveform.Sine, 440f, 0f, 0.3f, 0.4f)
            .Mix(thump, 0.1f)
            .Normalize(0.8f)
            .ToClip("Hit");

        Assert.Equal(0.8f, sound.Samples.Max(Math.Abs), 4);
        Assert.Equal(SynthRate, sound.SampleRate);
        Assert.Equal(0.3f, sound.Length, 3);
        Assert.All(new SoundBuilder(SynthRate, 0.1f).Normalize().ToSamples(), v => Assert.Equal(0f, v)); // silence stays silent
        Assert.Throws<ArgumentException>(() => new SoundBuilder(8000, 0.1f).Mix(thump, 0f)); // rates must match
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeed()
    {
        // Each call makes a new builder, so equal output can only come from the seed, not from a
        // generator carried over.
        float[] Noise(uint seed) => new SoundBuilder(SynthRate, 0.05f, seed).Noise(0f, 0.05f).ToSamples();

        Assert.Equal(Noise(5), Noise(5));
        Assert.NotEqual(Noise(5), Noise(6));
        Assert.All(Noise(5), v => Assert.InRange(v, -1f, 1f));
        Assert.InRange(Rms(Noise(5)), 0.4f, 0.75f); // uniform noise: about 0.577
    }

    [Fact]
    public void OutOfRangeSoundSettingsAreClearErrors()
    {
        var builder = new SoundBuilder(SynthRate, 0.1f);
        // The limit is half the sample rate, 22050 / 2 = 11025 Hz, and the message has to quote
        // it.
        Assert.Contains("11025", Assert.Throws<ArgumentOutOfRangeException>(() => builder.Tone(Waveform.Sine, 20000f, 0, 0.1f)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Tone(Waveform.Sine, 440f, -1f, 0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Normalize(1.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SoundBuilder(SynthRate, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoopClipBuilder(SynthRate, 1f, 2f));
        Assert.Throws<ArgumentOutOfRangeException>(() => OnePoleFilter.LowPass(0f, SynthRate));
    }
}
