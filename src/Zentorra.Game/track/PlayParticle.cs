using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A pooled pickup effect: its sound and the particle systems of its children, played together.</summary>
public sealed class PlayParticle : Component
{
    public AudioClip? audioPlay;

    // Room for the effect's systems up front: they are looked up at the first play, mid-run.
    private readonly List<ParticleSystem> systems = new(8);
    private bool found;

    /// <summary>
    /// Whether the first child's particles are still playing. An effect whose carrier was hidden
    /// mid-play shows nothing and is free again.
    /// </summary>
    public bool IsPlay()
    {
        FindSystems();
        return systems.Count > 0 && systems[0].IsPlaying && systems[0].SceneObject.ActiveInHierarchy;
    }

    /// <summary>Plays the sound on the shared one-shot players (coins climb in pitch) and starts every particle system.</summary>
    public void Play(bool isCoins)
    {
        Modules.PlayAudioClipFree(audioPlay, isCoins);
        FindSystems();
        foreach (var system in systems)
        {
            system.Clear();
            system.Play();
        }
    }

    private void FindSystems()
    {
        if (found) return;
        found = true;
        SceneObject.GetComponentsInChildren(systems, includeInactive: true);
    }
}
