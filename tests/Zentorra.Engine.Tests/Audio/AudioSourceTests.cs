/*
 * Checks how a source's playing state and time change as its controls are called and the world
 * runs. Most tests attach no output, which works because sources advance with the world's frames
 * and not with a device reading the mix. Frames last 1/16 s, so expected times can be counted in
 * whole frames. The later tests cover what ends or prevents playing: an inactive object, a
 * disabled source, a missing, empty or replaced clip, and copying.
 */
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Audio.AudioTestKit;

namespace Zentorra.Engine.Tests.Audio;

public class AudioSourceTests
{
    // A one-second clip lasts length / pitch seconds, whether or not a device takes the sound.
    [Theory]
    [InlineData(1f, 16, false)]
    [InlineData(2f, 8, false)]
    [InlineData(0.5f, 32, false)]
    [InlineData(1f, 16, true)]
    [InlineData(2f, 8, true)]
    [InlineData(0.5f, 32, true)]
    public void AOneShotStopsOncePlayedThroughAtItsPitch(float pitch, int frames, bool withOutput)
    {
        var world = new World();
        if (withOutput) world.Audio.AttachOutput(Rate);
        var source = NewSource(world, Constant("Coin", 1f));
        source.Pitch = pitch;
        source.Play();

        // Stops one frame short of the end to pin the exact moment: at pitch 2 the clip needs 8
        // frames, and after 7 its time is 7 / 16 × 2 = 0.875 s. The frame that ends it also sets
        // the time back to 0.
        for (int i = 0; i < frames - 1; i++) world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal((frames - 1) * Frame * pitch, source.Time, 3);

        world.RunFrame(Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ALoopKeepsPlayingAndWrapsItsTime()
    {
        var world = new World();
        var music = NewSource(world, Constant("Music", 1f));
        music.Loop = true;
        music.Play();

        // 164 frames are 10.25 s, so ten full passes wrap away and 0.25 s remains.
        for (int i = 0; i < 16 * 10 + 4; i++) world.RunFrame(Frame);

        Assert.True(music.IsPlaying);
        Assert.Equal(0.25f, music.Time, 3);
    }

    [Fact]
    public void SoundsRunOnDuringAPause()
    {
        var world = new World();
        var source = NewSource(world, Constant("Button", 0.5f));
        // Stops game time, yet the half-second clip must still end after 8 frames, so sources
        // advance on unscaled time.
        world.Time.TimeScale = 0f;
        source.Play();

        for (int i = 0; i < 8; i++) world.RunFrame(Frame);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsABusySourceAndPauseHoldsItsPlace()
    {
        var world = new World();
        var source = NewSource(world, Constant("Swipe", 1f));
        source.Play();
        for (int i = 0; i < 4; i++) world.RunFrame(Frame);

        source.Play(); // cut off and from the start
        Assert.Equal(0f, source.Time);
        world.RunFrame(Frame);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // These frames pass while paused and must not add to the time, which stays at the single
        // frame played since the restart.
        for (int i = 0; i < 4; i++) world.RunFrame(Frame);
        Assert.Equal(Frame, source.Time, 4);

        // Carries on from the held place, so one more frame gives two in total, where Play would
        // have started over.
        source.UnPause();
        world.RunFrame(Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(2 * Frame, source.Time, 4);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void ASourceOnlyPlaysWhileItsObjectIsActiveAndItIsEnabled()
    {
        var world = new World();
        var source = NewSource(world, Constant("Horn", 1f));
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.False(source.IsPlaying); // it would never be advanced, so it does not claim to play

        // Becoming active again is followed by an explicit Play, so that the disabling below
        // interrupts a source that was started.
        source.SceneObject.SetActive(true);
        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // A disabled source leaves the mixer's count altogether and returns to it once enabled,
        // whether or not it is playing.
        Assert.Equal(0, world.Audio.SourceCount);
        source.Enabled = true;
        Assert.Equal(1, world.Audio.SourceCount);
    }

    [Fact]
    public void WithoutAClipNothingPlaysAndChangingTheClipStopsTheOldOne()
    {
        var world = new World();
        var source = NewSource(world, null);
        source.Play();
        Assert.False(source.IsPlaying);

        // A clip with no samples counts as nothing to play, just like no clip at all.
        source.Clip = new AudioClip("Empty", [], Rate);
        source.Play();
        Assert.False(source.IsPlaying);

        source.Clip = Constant("Jump", 1f);
        source.Play();
        // Assigning another clip stops the source and doesn't start the new one; that takes
        // another call to Play.
        source.Clip = Constant("Roll", 1f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ACopyOfAPlayingSourceStartsSilent()
    {
        var world = new World();
        var source = NewSource(world, Constant("Rocket", 1f));
        source.Loop = true;
        source.Play();

        // The copy is made while the source is playing, so its settings and its playing state have
        // to be told apart.
        var copy = world.Instantiate(source.SceneObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Equal(2, world.Audio.SourceCount);
        copy.Play();
        // Stopping the source must leave its copy running, which shows that the two keep separate
        // playing states.
        source.Stop();
        world.RunFrame(Frame);
        Assert.True(copy.IsPlaying);
        Assert.Equal(1, world.Audio.PlayingCount);
    }

    [Fact]
    public void BadSettingsAreRefusedAndVolumeIsClamped()
    {
        var world = new World();
        var source = NewSource(world, Constant("Coin", 1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = float.NaN);
        Assert.Throws<ArgumentOutOfRangeException>(() => source.Volume = float.NaN);
        // The refused assignments have left the former pitch in place.
        Assert.Equal(1f, source.Pitch);
        // A finite volume outside 0 to 1 is moved to the nearer end without an error, whereas NaN,
        // which has no nearer end, is refused above.
        source.Volume = 3f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -1f;
        Assert.Equal(0f, source.Volume);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("Bad", [0.1f], 0));
    }
}
