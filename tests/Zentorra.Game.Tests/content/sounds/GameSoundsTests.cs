/*
 * Looks up synthesised clips by name in GameSounds.All, or takes them straight from its
 * properties, and judges them by numbers worked out from their samples. Loudness is the root mean
 * square, clipping shows in the peak, pitch is estimated from zero crossings, and clicks are
 * judged by how far the wave jumps. One-shots must fade to near silence at both ends, while music
 * must stay loud and join its own start. The limits are ranges, so a sound can be retuned within
 * them without touching the tests.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The synthesised clips: audible, unclipped, the right length for what they are, clean at their ends, and music that loops without a click.</summary>
public sealed class GameSoundsTests
{
    /// <summary>
    /// The names must match the clips' names letter for letter, odd spellings included. Both
    /// lengths are inclusive.
    /// </summary>
    public static TheoryData<string, float, float> OneShots => new()
    {
        // name, shortest and longest length in seconds
        { "audioButton", 0.03f, 0.2f },
        { "audioTapPlay", 0.2f, 0.8f },
        { "audioOpenBox", 0.5f, 1.5f },
        { "audioShowMessage", 0.1f, 0.5f },
        { "audioSurprise", 0.5f, 1.5f },
        { "audioBonusText", 0.2f, 1f },
        { "audioSwipeMove", 0.1f, 0.4f },
        { "audioSwipeUp", 0.15f, 0.5f },
        { "audioSwipeDown", 0.15f, 0.5f },
        { "audioUpSkis", 0.3f, 1f },
        { "audioTrapoline", 0.3f, 1f },
        { "audioRocket", 0.8f, 2f },
        { "audioCable", 0.6f, 2f },
        { "audioCollider", 0.1f, 0.5f },
        { "audioColliderDie", 0.8f, 2f },
        { "audioBrokenGlass", 0.4f, 1.5f },
        { "audioParColSkis", 0.3f, 1f },
        { "audioCoin", 0.1f, 0.5f },
        { "audioEatBonusBox", 0.3f, 1f },
        { "audioParReborn", 0.8f, 2f },
        { "audioPoStart", 0.5f, 1.5f },
        { "audioPoNear", 0.3f, 1f },
        { "audioPoFar", 0.3f, 1.2f },
        { "audioHorn", 0.8f, 2f },
    };

    /// <summary>
    /// Single throws when no clip or more than one has the name, so a renamed or doubled clip fails
    /// its test here.
    /// </summary>
    private static AudioClip Clip(string name) => GameSounds.All.Single(c => c.Name == name);

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        // Widening to double before the multiplication keeps small squares from being lost in a
        // sum over tens of thousands of samples.
        foreach (float v in s) sum += v * (double)v;
        // The floor of 1 makes an empty span give 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    // Zero crossings per second over two: a rough pitch for a tonal sound.
    private static float Pitch(AudioClip clip)
    {
        int crossings = 0;
        // A sample of exactly 0 counts as positive, so a wave that only touches zero from above
        // adds no crossing.
        for (int i = 1; i < clip.Samples.Length; i++) if ((clip.Samples[i - 1] < 0) != (clip.Samples[i] < 0)) crossings++;
        // Length is in fractional seconds, so this is no integer division: 880 crossings in 1 s
        // give 440.
        return crossings / clip.Length / 2;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void AOneShotIsAudibleUnclippedOfItsLengthAndStartsAndEndsInSilence(string name, float shortest, float longest)
    {
        var clip = Clip(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, shortest, longest);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.3f, 1f);
        // The peak alone would let through a clip with one loud spike and silence around it.
        Assert.True(Rms(clip.Samples) > 0.03, $"{name} is nearly silent");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // A sound that starts or stops on a loud sample clicks.
        Assert.InRange(clip.Samples[0], -0.02f, 0.02f);
        Assert.InRange(clip.Samples[^1], -0.02f, 0.02f);
    }

    [Theory]
    [InlineData("audioBackgrond")]
    [InlineData("audioRoadBonus")]
    public void MusicLoopsForEightToSixteenSecondsWithASeamLikeAnyOtherSample(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;

        Assert.InRange(clip.Length, 8f, 16f);
        Assert.InRange(s.Max(MathF.Abs), 0.5f, 1f);
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // With 441,000 samples there are 440,999 steps, and index 436,589 leaves 4,409 larger ones
        // above it.
        float typical = steps[(int)(steps.Length * 0.99)];
        // When the clip loops, the last sample is followed by the first, so their difference is
        // the step heard at the seam.
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"{name} jumps by {MathF.Abs(s[0] - s[^1])} at its seam; 99% of its steps are under {typical}");
        // Loud all through: the seam's fade does not leave a dip at the start.
        int quarter = s.Length / 4;
        for (int q = 0; q < 4; q++) Assert.True(Rms(s.AsSpan(q * quarter, quarter)) > 0.08, $"{name} is quiet in quarter {q}");
        // A tenth of a second is too short to pull down the average of a whole quarter, so it is
        // measured by itself.
        Assert.True(Rms(s.AsSpan(0, clip.SampleRate / 10)) > 0.03, $"{name} fades in at its start");
    }

    [Fact]
    public void TheKnockIsLowTheHornMiddleTheCoinHighAndTheWhistleShrill()
    {
        float knock = Pitch(GameSounds.Collider), horn = Pitch(GameSounds.Horn), coin = Pitch(GameSounds.Coin), whistle = Pitch(GameSounds.PoNear);

        // The four ranges meet at most at their ends, so they also fix the order from low to high.
        Assert.InRange(knock, 30, 250);
        Assert.InRange(horn, 250, 900);
        Assert.InRange(coin, 900, 1800);
        Assert.InRange(whistle, 2000, 4000);
    }

    [Fact]
    public void TheFarWhistleIsQuieterThanTheNearOneAndTheCrashOutlastsTheBump()
    {
        Assert.True(Rms(GameSounds.PoFar.Samples) < 0.5 * Rms(GameSounds.PoNear.Samples));
        // A bump of 0.3 s would need a crash of more than 0.9 s.
        Assert.True(GameSounds.ColliderDie.Length > 3 * GameSounds.Collider.Length);
    }

    [Fact]
    public void EveryClipIsMadeOnceAndHasItsOwnName()
    {
        // Same compares references, so a property that built a new clip on each read would fail.
        Assert.Same(GameSounds.Coin, GameSounds.Coin);
        // Clip relies on this, since its lookup allows one match per name.
        Assert.Equal(GameSounds.All.Count, GameSounds.All.Select(c => c.Name).Distinct().Count());
    }
}
