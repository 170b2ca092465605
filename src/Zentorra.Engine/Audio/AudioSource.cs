namespace Zentorra.Engine;

/// <summary>Plays one clip at a time on its object.</summary>
public class AudioSource : Component
{
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool IsPlaying { get; protected set; }

    /// <summary>Plays the clip from the start.</summary>
    public virtual void Play() => IsPlaying = Clip != null;

    public virtual void Stop() => IsPlaying = false;
}
