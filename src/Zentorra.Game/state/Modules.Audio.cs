using Zentorra.Engine;

namespace Zentorra.Game;

// Sound effects on the shared players, and music on a host object.
public static partial class Modules
{
    /// <summary>Coins closer together than this climb in pitch; a longer gap starts the climb again.</summary>
    public const float CoinPitchWindow = 0.5f;

    // The game clock is a float: a gap of exactly half a second (25 steps) can read a hair short
    // of it late in a run, and must still count as a pause.
    private const float ClockTolerance = 1e-4f;

    /// <summary>
    /// Plays a sound effect on the first free player, or cuts off the first player when all are
    /// busy. A coin sound climbs in pitch while coins follow each other quickly.
    /// </summary>
    public static void PlayAudioClipFree(AudioClip? clip, bool typeCoin)
    {
        var players = audioSource;
        // With nothing to play, or nothing to play it on, the coin climb does not move either.
        if (clip == null || volumeAction < 1 || players.Count == 0) return;
        if (typeCoin) StepCoinPitch();

        AudioSource player = players[0];
        for (int i = 0; i < players.Count; i++)
        {
            if (!players[i].IsPlaying)
            {
                player = players[i];
                break;
            }
        }
        player.Stop();
        player.Clip = clip;
        player.Pitch = typeCoin ? pitchCoin : 1.0f;
        player.Play();
    }

    /// <summary>Plays music on the host, looping; with music off it keeps playing at volume 0.</summary>
    public static void PlayAudioClipLoop(AudioClip? clip, Transform? host)
    {
        if (host == null) return;
        var source = host.SceneObject.GetComponent<AudioSource>() ?? host.SceneObject.AddComponent<AudioSource>();
        source.Stop();
        source.Clip = clip;
        source.Volume = volumeBackground >= 1 ? 1.0f : 0.0f;
        source.Loop = true;
        source.Play();
    }

    // "Now" is the game clock, which stands still during a pause.
    private static void StepCoinPitch()
    {
        float now = World.Current?.Time.Time ?? 0f;
        if (oldTime == 0)
        {
            pitchCoin = minPitchCoin;
        }
        else if (now - oldTime < CoinPitchWindow - ClockTolerance)
        {
            pitchCoin += numChangePith;
            if (pitchCoin > maxPitchCoin) pitchCoin = maxPitchCoin;
        }
        else
        {
            pitchCoin = minPitchCoin;
        }
        oldTime = now;
    }
}
