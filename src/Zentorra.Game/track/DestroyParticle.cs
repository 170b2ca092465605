using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A one-off effect: plays its sound when it starts and removes itself once its particles are done.</summary>
public sealed class DestroyParticle : Component
{
    /// <summary>Clips of this name are coin sounds, which climb in pitch while coins follow each other.</summary>
    public const string CoinClipName = "EatCoin";

    public AudioClip? sound;
    /// <summary>When not empty, one of these is played instead of <see cref="sound"/>.</summary>
    public List<AudioClip> listSound = new();
    /// <summary>Seconds the object outlives its particle system; below zero it is never removed.</summary>
    public float timeMore;

    protected override void Start()
    {
        var clip = listSound.Count > 0 ? listSound[World.Random.Range(0, listSound.Count)] : sound;
        Modules.PlayAudioClipFree(clip, clip?.Name == CoinClipName);
        if (timeMore < 0) return;
        var particles = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        Invoke(nameof(DestroyNow), timeMore + (particles?.Duration ?? 0));
    }

    public void DestroyNow() => World.Destroy(SceneObject);
}
