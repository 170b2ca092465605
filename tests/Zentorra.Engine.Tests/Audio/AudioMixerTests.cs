/*
 * Checks the samples that the world's mixer produces, using clips whose values are known in
 * advance. A test attaches an output, starts sources, runs a frame so that sound is mixed into a
 * buffer, then reads it back as interleaved left and right floats. Running a frame has to come
 * before reading, since a read only takes what has been mixed already. One frame of the kit's
 * length yields 500 stereo frames, and what a test leaves unread stays in front of the next
 * frame's sound.
 */
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Audio.AudioTestKit;

namespace Zentorra.Engine.Tests.Audio;

public class AudioMixerTests
{
    private const int FramesPerUpdate = 500; // Frame × Rate

    /// <summary>
    /// With the default latency of 1, a read delivers sound as soon as a single frame is buffered,
    /// so tests that aren't about buffering can ignore it.
    /// </summary>
    private static World WorldWithOutput(int latencyFrames = 1)
    {
        var world = new World();
        world.Audio.AttachOutput(Rate, latencyFrames);
        return world;
    }

    private static readonly float[] Ramp = [0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f];

    // Pitch 1 copies the samples, 2 takes every other one, 0.5 adds the midpoints; volume and master scale them.
    [Theory]
    [InlineData(1f, 1f, 1f, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0f })]
    [InlineData(2f, 1f, 1f, new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0f })]
    [InlineData(0.5f, 1f, 1f, new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f })]
    [InlineData(1f, 0.5f, 0.5f, new[] { 0.025f, 0.05f, 0.075f, 0.1f, 0.125f, 0.15f, 0.175f, 0.2f, 0f })]
    public void TheMixIsTheClipsSamplesAtItsPitchAndVolume(float pitch, float volume, float master, float[] expected)
    {
        var world = WorldWithOutput();
        world.Audio.MasterVolume = master;
        var source = NewSource(world, new AudioClip("Ramp", Ramp, Rate));
        source.Pitch = pitch;
        source.Volume = volume;
        source.Play();

        world.RunFrame(Frame);
        var mix = Read(world, FramesPerUpdate);

        // The clip has one channel, and each sample must come out on both sides. At pitch 0.5 only
        // the first five of the 16 output frames are listed.
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], mix[2 * i], 5);
            Assert.Equal(expected[i], mix[2 * i + 1], 5);
        }
        // Eight samples at the slowest pitch, 0.5, last 16 output frames, so from there on each
        // case must be silent.
        Assert.All(mix.Skip(2 * 16), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void SourcesAddUpAndTheSumIsKeptWithinFullScale()
    {
        var world = WorldWithOutput();
        var a = NewSource(world, Constant("A", 1f, 0.25f), "A");
        var b = NewSource(world, Constant("B", 1f, 0.5f), "B");
        var c = NewSource(world, Constant("C", 1f, 0.75f), "C");
        a.Play();
        b.Play();
        world.RunFrame(Frame);
        // Takes one frame of the 500 and leaves 499 in the buffer.
        Assert.Equal(0.75f, Read(world, 1)[0], 5);

        c.Play();
        world.RunFrame(Frame);
        // Reads the 499 frames left over plus the 500 new ones, so the end of the result lies
        // where all three sources sound.
        var mix = Read(world, 2 * FramesPerUpdate - 1);
        Assert.Equal(1f, mix[^2], 5); // 1.5 clamped
    }

    [Fact]
    public void ALoopWrapsOntoItsFirstSampleWithoutAGap()
    {
        var world = WorldWithOutput();
        var source = NewSource(world, new AudioClip("Wave", [0.2f, 1f, 0f, -1f], Rate));
        source.Loop = true;
        source.Pitch = 0.5f;
        source.Play();

        world.RunFrame(Frame);
        // Four samples at pitch 0.5 make a loop of 8 output frames, so 12 frames cover one full
        // pass and half of the next. The step across the wrap is the midpoint of -1 and 0.2, which
        // is -0.4.
        var left = Left(Read(world, 12));

        // Between the last sample (-1) and the wrap, the mix heads back towards the first (0.2).
        float[] expected = [0.2f, 0.6f, 1f, 0.5f, 0f, -0.5f, -1f, -0.4f, 0.2f, 0.6f, 1f, 0.5f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], left[i], 5);
    }

    [Fact]
    public void StoppingASoundingSourceRampsItDownInsteadOfCuttingIt()
    {
        var world = WorldWithOutput();
        var hum = NewSource(world, Constant("Hum", 1f, 0.8f));
        hum.Loop = true;
        hum.Play();
        world.RunFrame(Frame);
        // Empties the buffer so that the next read starts with the first frame mixed after the
        // stop.
        Read(world, FramesPerUpdate);

        hum.Stop();
        world.RunFrame(Frame);
        var left = Left(Read(world, FramesPerUpdate));

        float previous = 0.8f;
        foreach (float v in left)
        {
            // The level may fall by at most an even share of 0.8 per frame and may not rise; the
            // 1e-6 on both ends only absorbs rounding.
            Assert.InRange(previous - v, -1e-6f, 0.8f / AudioSource.DeclickFrames + 1e-6f);
            previous = v;
        }
        Assert.Equal(0f, left[AudioSource.DeclickFrames]);
    }

    [Fact]
    public void AVolumeChangeGlidesAcrossTheFrame()
    {
        var world = WorldWithOutput();
        var music = NewSource(world, Constant("Music", 1f, 1f));
        music.Loop = true;
        music.Play();
        world.RunFrame(Frame);
        Read(world, FramesPerUpdate);

        music.Volume = 0f;
        world.RunFrame(Frame);
        var left = Left(Read(world, FramesPerUpdate));

        // The glide from 1 to 0 spans the 500 frames of the update, so the 250th frame, index 249,
        // has reached one half and the last one zero.
        Assert.Equal(0.5f, left[FramesPerUpdate / 2 - 1], 2);
        Assert.Equal(0f, left[^1], 5);
        Assert.True(music.IsPlaying); // music switched off keeps playing silently
    }

    [Fact]
    public void AnUnderrunGivesSilenceAndThenWaitsForTheBufferToRefill()
    {
        var world = WorldWithOutput(latencyFrames: 400);
        var source = NewSource(world, Constant("Long", 2f, 0.5f));
        source.Play();

        Assert.Equal(0, world.Audio.ReadOutput(new float[200])); // nothing mixed yet: silence, nothing taken
        world.RunFrame(Frame);

        var buffer = new float[2 * 600];
        // The return value counts floats, not stereo frames: 600 frames are asked for, 500 are
        // there, and the rest of the buffer is filled with silence.
        Assert.Equal(2 * FramesPerUpdate, world.Audio.ReadOutput(buffer));
        Assert.All(buffer.Take(2 * FramesPerUpdate), v => Assert.Equal(0.5f, v));
        Assert.All(buffer.Skip(2 * FramesPerUpdate), v => Assert.Equal(0f, v));
        // The earlier read, made before anything had been mixed, doesn't count as an underrun.
        Assert.Equal(1, world.Audio.Underruns);

        world.RunFrame(0.025f); // 200 frames: below the 400 the reader waits for
        Assert.Equal(0, world.Audio.ReadOutput(buffer));
        Assert.All(buffer, v => Assert.Equal(0f, v));
        // A second 200 frames bring the buffer to the 400 it waits for, and reading resumes.
        world.RunFrame(0.025f);
        Assert.Equal(2 * 400, world.Audio.ReadOutput(buffer));
    }

    [Fact]
    public void WithoutAnOutputTheMixIsSilenceAndNothingFails()
    {
        var world = new World();
        var source = NewSource(world, Constant("Coin", 1f));
        source.Play();
        world.RunFrame(Frame);

        var buffer = new float[64];
        // A value that silence can't contain, so the zeros below prove that the read overwrote the
        // whole buffer.
        Array.Fill(buffer, 9f);
        Assert.Equal(0, world.Audio.ReadOutput(buffer));
        Assert.All(buffer, v => Assert.Equal(0f, v));
        Assert.False(world.Audio.HasOutput);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ALongStallKeepsOnlyTheNewestSound()
    {
        var world = WorldWithOutput();
        // Raises the cap on a frame's delta so that the full 2 s stall reaches the sources.
        world.Time.MaximumDeltaTime = 100f;
        // Climbs from 0 to 1 over 4 s, so a sample's value divided into time tells its place: 0.3
        // to 0.5 means 1.2 s to 2 s into the clip.
        var ramp = Enumerable.Range(0, 4 * Rate).Select(i => i / (4f * Rate)).ToArray();
        var source = NewSource(world, new AudioClip("Ramp", ramp, Rate));
        source.Play();

        world.RunFrame(2f); // far more than the ring holds

        Assert.Equal(2f, source.Time, 2);
        var first = Read(world, 1);
        Assert.InRange(first[0], 0.3f, 0.5f); // from the end of the stall, not its start
        Assert.True(world.Audio.DroppedFrames == 0); // skipped before mixing, not mixed and thrown away
    }
}
