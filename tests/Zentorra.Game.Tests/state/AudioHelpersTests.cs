/*
 * Plays clips through the sound helpers of Modules and reads the chosen player, pitch and play
 * count back from CountingAudioSource. Players fills the shared list Modules.audioSource, which
 * PlayAudioClipFree searches, while Modules.pitchCoin and Modules.oldTime carry the coin climb
 * from one call to the next. The game clock moves only when a test runs frames, so two calls
 * without a frame between them happen at the same moment.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

[Collection(GameStateCollection.Name)]
public sealed class AudioHelpersTests : GameStateTest
{
    private static readonly AudioClip Coin = new("coin", new float[441], 44100);
    private static readonly AudioClip Button = new("button", new float[441], 44100);

    /// <summary>
    /// Replaces the whole shared list, so only the new players can be chosen, and in the order
    /// returned here.
    /// </summary>
    private List<CountingAudioSource> Players(int count)
    {
        var holder = World.CreateObject("Players");
        var players = Enumerable.Range(0, count).Select(_ => holder.AddComponent<CountingAudioSource>()).ToList();
        Modules.audioSource = players.Cast<AudioSource>().ToList();
        return players;
    }

    /// <summary>
    /// Rounds the frame count because a float quotient may land just under a whole number, where a
    /// bare cast would lose a frame.
    /// </summary>
    private void Advance(float seconds, float frame = 0.05f)
    {
        int frames = (int)MathF.Round(seconds / frame);
        RunFrames(frames, frame);
    }

    [Fact]
    public void CoinsInQuickSuccessionClimbInPitchUpToTheCap()
    {
        var player = Players(1)[0];
        RunFrames(4); // off the clock's zero, which reads as "no coin yet"
        var pitches = new List<float>();
        // Coins 0.2 s apart stay inside the half-second window, so each adds 0.04 to the starting
        // 0.75; the sixth reaches 0.95 and the last two stay there.
        for (int i = 0; i < 8; i++)
        {
            Modules.PlayAudioClipFree(Coin, true);
            pitches.Add(player.Pitch);
            Advance(0.2f);
        }

        Assert.Equal(new[] { 0.75f, 0.79f, 0.83f, 0.87f, 0.91f, 0.95f, 0.95f, 0.95f }, pitches, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Theory]
    [InlineData(0.49f, 0.79f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(2f, 0.75f)]
    public void AGapOfHalfASecondStartsTheClimbAgain(float gap, float secondPitch)
    {
        var player = Players(1)[0];
        RunFrames(4);
        Modules.PlayAudioClipFree(Coin, true);

        // After four frames the clock stands at 1 s, so two halves of 0.25 s make a gap of exactly
        // 0.5 s, which already restarts the climb; 0.49 s still continues it.
        World.RunFrame(gap / 2);
        World.RunFrame(gap / 2);
        Modules.PlayAudioClipFree(Coin, true);

        Assert.Equal(secondPitch, player.Pitch, 1e-4f);
    }

    [Fact]
    public void ThePitchClimbFollowsTheGameClockWhichStandsStillDuringAPause()
    {
        var player = Players(1)[0];
        RunFrames(4);
        Modules.PlayAudioClipFree(Coin, true);
        // With the time scale at zero the gap stays zero on the game clock; measured in real time
        // it would pass half a second and restart at 0.75.
        World.Time.TimeScale = 0;
        RunFrames(8); // two seconds of real time, none of game time

        Modules.PlayAudioClipFree(Coin, true);

        Assert.Equal(0.79f, player.Pitch, 1e-4f);
    }

    [Fact]
    public void AnOrdinarySoundPlaysAtNormalPitchAndLeavesTheCoinClimbAlone()
    {
        var player = Players(1)[0];
        Modules.pitchCoin = 0.87f;

        Modules.PlayAudioClipFree(Button, false);

        Assert.Equal(1.0f, player.Pitch);
        Assert.Equal(0.87f, Modules.pitchCoin);
    }

    [Fact]
    public void ASoundTakesTheFirstFreePlayerAndCutsOffTheFirstWhenAllAreBusy()
    {
        var players = Players(3);
        // No frame runs between the calls, so each player is still busy when the next sound looks
        // for a free one.
        foreach (var _ in players) Modules.PlayAudioClipFree(Coin, false);
        Assert.All(players, p => Assert.Equal((1, Coin), (p.Plays, p.Clip)));

        Modules.PlayAudioClipFree(Button, false);
        Assert.Equal((2, Button), (players[0].Plays, players[0].Clip));
        Assert.Equal(Coin, players[1].Clip);

        // Stopping the third player makes it the only free one, so it is taken ahead of the busy
        // first.
        players[2].Stop();
        Modules.PlayAudioClipFree(Button, false);
        Assert.Equal((2, Button), (players[2].Plays, players[2].Clip));
    }

    [Fact]
    public void NothingPlaysOrChangesWithSoundsOffNoClipOrNoPlayers()
    {
        var player = Players(1)[0];
        RunFrames(4);
        Modules.volumeAction = 0;
        Modules.PlayAudioClipFree(Coin, true);
        Modules.volumeAction = 1;
        Modules.PlayAudioClipFree(null, true);
        Modules.audioSource = [];
        Modules.PlayAudioClipFree(Coin, true);

        // A refused coin must leave the climb as it was before the first coin, or the next audible
        // one would start from the wrong pitch or time.
        Assert.Equal(0, player.Plays);
        Assert.Equal((0.95f, 0f), (Modules.pitchCoin, Modules.oldTime));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    public void MusicLoopsOnItsHostAndPlaysSilentlyWhenMusicIsOff(int music, float volume)
    {
        var camera = World.CreateObject("MainCamera");
        var tune = new AudioClip("tune", new float[4410], 44100);
        Modules.volumeBackground = music;

        // The second call must reuse the source that the first put on the camera, which is why
        // exactly one is expected, now with the later clip.
        Modules.PlayAudioClipLoop(tune, camera.Transform);
        Modules.PlayAudioClipLoop(Button, camera.Transform);

        var source = Assert.Single(camera.Components.OfType<AudioSource>());
        Assert.Equal((Button, volume, true, true), (source.Clip, source.Volume, source.Loop, source.IsPlaying));
        Modules.PlayAudioClipLoop(tune, null); // no host: nothing happens
    }

    [Fact]
    public void PlayAudioOnEnablePlaysTheBonusTextSoundEachTimeItsObjectIsShown()
    {
        var player = Players(1)[0];
        Modules.audioBonusText = Button;
        var banner = World.CreateObject("Banner");
        banner.AddComponent<PlayAudioOnEnable>();

        // Adding the component to a visible object already played the sound once, so hiding and
        // showing it brings the count to two.
        banner.SetActive(false);
        banner.SetActive(true);

        Assert.Equal((2, Button), (player.Plays, player.Clip));
    }
}
