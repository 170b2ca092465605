using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>An audio source that counts how often it was started.</summary>
public sealed class CountingAudioSource : AudioSource
{
    public int Plays { get; private set; }

    public override void Play()
    {
        Plays++;
        base.Play();
    }
}
