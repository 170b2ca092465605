namespace Zentorra.Engine;

/// <summary>
/// Plays named clips on its object: once or looped, at a speed, with cross-fades. Advances in
/// Update by the game clock (so a pause stops it) or, with <see cref="UseUnscaledTime"/>, by
/// the unscaled clock (for what must move during a pause). Events go to the object's components.
/// </summary>
public class AnimationPlayer : Component
{
    private List<AnimationClip> clips = new();
    private ClipMixer? mixer;
    private AnimationEventDispatcher? dispatcher;

    /// <summary>Played when the player starts, if nothing was played before.</summary>
    public AnimationClip? DefaultClip { get; set; }

    public bool UseUnscaledTime { get; set; }

    public IReadOnlyList<AnimationClip> Clips => clips;

    public AnimationClip? CurrentClip => mixer?.Current.Clip;

    /// <summary>True while a clip runs: a looping clip until stopped, a once-clip until its end.</summary>
    public bool IsPlaying => mixer != null && mixer.Current.IsPlaying;

    /// <summary>A once-clip has played to its end (it holds its last pose).</summary>
    public bool HasFinished => mixer != null && mixer.Current.Clip != null && mixer.Current.Finished;

    /// <summary>Whether the current clip loops (the clip's own flag unless Play overrode it).</summary>
    public bool Loop => mixer?.Current.Loop ?? false;

    /// <summary>Playback rate of the current clip; 0 holds it.</summary>
    public float Speed
    {
        get => mixer?.Current.Speed ?? 1f;
        set
        {
            CheckSpeed(value);
            if (mixer != null) mixer.Current.Speed = value;
        }
    }

    /// <summary>Seconds into the current pass; past the length once a once-clip has finished.</summary>
    public float Time
    {
        get => (float)(mixer?.Current.Time ?? 0);
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip time must be finite.");
            mixer?.Current.Seek(value);
        }
    }

    /// <summary>Time over length: wraps for loops, goes past 1 when a once-clip has finished.</summary>
    public float NormalizedTime
    {
        get => (float)(mixer?.Current.NormalizedTime ?? 0);
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A normalised time must be finite.");
            if (mixer?.Current.Clip != null) mixer.Current.Seek(value * mixer.Current.Length);
        }
    }

    public bool IsCrossFading => mixer?.IsFading ?? false;

    /// <summary>Weight of the current clip in a running cross-fade (1 when none runs).</summary>
    public float CrossFadeWeight => mixer?.Weight ?? 1f;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int i = IndexOf(clip.Name);
        if (i >= 0) clips[i] = clip;
        else clips.Add(clip);
    }

    public bool RemoveClip(string name)
    {
        int i = IndexOf(name);
        if (i < 0) return false;
        clips.RemoveAt(i);
        return true;
    }

    public AnimationClip? GetClip(string name)
    {
        int i = IndexOf(name);
        return i < 0 ? null : clips[i];
    }

    public bool HasClip(string name) => IndexOf(name) >= 0;

    /// <summary>True when the named clip is the current clip and runs, or is being faded out.</summary>
    public bool IsPlayingClip(string name)
    {
        if (mixer == null) return false;
        if (mixer.Current.IsPlaying && mixer.Current.Clip!.Name == name) return true;
        var outgoing = mixer.Outgoing;
        return outgoing != null && outgoing.IsPlaying && outgoing.Clip!.Name == name;
    }

    /// <summary>Plays a clip of this player from its start; false (and a warning) when there is none of that name.</summary>
    public bool Play(string name, float speed = 1f, bool? loop = null)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"'{SceneObjectOrNull?.Name}' has no animation clip '{name}'.");
            return false;
        }
        Play(clip, speed, loop);
        return true;
    }

    /// <summary>Plays a clip from its start, replacing what played; a clip not yet known is added.</summary>
    public void Play(AnimationClip clip, float speed = 1f, bool? loop = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckSpeed(speed);
        if (IndexOf(clip.Name) < 0) clips.Add(clip);
        Mixer.Play(clip, speed, loop ?? clip.Loop);
    }

    /// <summary>Fades from the current clip to another over <paramref name="duration"/> seconds of this player's clock.</summary>
    public bool CrossFade(string name, float duration, float speed = 1f, bool? loop = null)
    {
        var clip = GetClip(name);
        if (clip == null)
        {
            Log.Warning($"'{SceneObjectOrNull?.Name}' has no animation clip '{name}'.");
            return false;
        }
        CrossFade(clip, duration, speed, loop);
        return true;
    }

    /// <summary>
    /// Fades to a clip, which starts from its beginning. Asking for the clip that already runs
    /// keeps it running and only takes the new speed.
    /// </summary>
    public void CrossFade(AnimationClip clip, float duration, float speed = 1f, bool? loop = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        CheckSpeed(speed);
        if (!float.IsFinite(duration) || duration < 0) throw new ArgumentOutOfRangeException(nameof(duration), duration, "A cross-fade lasts a finite number of seconds, zero or more.");
        if (IndexOf(clip.Name) < 0) clips.Add(clip);
        var m = Mixer;
        if (m.Current.Clip == clip && m.Current.IsPlaying && !m.IsFading)
        {
            m.Current.Speed = speed;
            return;
        }
        m.CrossFade(clip, duration, speed, loop ?? clip.Loop);
    }

    /// <summary>Stops playing; the object keeps its last pose and nothing is current any more.</summary>
    public void Stop() => mixer?.Stop();

    /// <summary>Back to the start of the current clip; its events fire again.</summary>
    public void Rewind() => mixer?.Current.Rewind();

    /// <summary>Writes the pose of the current moment to the transforms without moving time.</summary>
    public void Sample() => mixer?.Apply();

    /// <summary>Moves time on by clock seconds (times the clip speed), fires events and poses the object.</summary>
    internal void Advance(float seconds)
    {
        if (mixer == null || mixer.Current.Clip == null) return;
        mixer.Advance(seconds, Dispatcher);
        mixer.Apply();
    }

    protected override void Start()
    {
        if (DefaultClip != null && mixer?.Current.Clip == null) Play(DefaultClip);
    }

    protected override void Update()
    {
        var time = World.Time;
        Advance(UseUnscaledTime ? time.UnscaledDeltaTime : time.FrameDeltaTime);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // The field copy shared these with the template; each copy plays on its own.
        var template = mixer;
        mixer = null;
        dispatcher = null;
        if (template?.Current.Clip != null) Mixer.CopyStateFrom(template);
    }

    private ClipMixer Mixer => mixer ??= new ClipMixer(Transform);

    private AnimationEventDispatcher Dispatcher => dispatcher ??= new AnimationEventDispatcher(this);

    private int IndexOf(string name)
    {
        for (int i = 0; i < clips.Count; i++)
        {
            if (string.Equals(clips[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    internal static void CheckSpeed(float speed)
    {
        if (!float.IsFinite(speed) || speed < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "A playback speed must be finite and not negative.");
    }
}
