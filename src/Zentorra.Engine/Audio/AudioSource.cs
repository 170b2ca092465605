namespace Zentorra.Engine;

/// <summary>
/// Plays one clip at a time on its object. The world's audio system moves the play position by
/// the unscaled clock, so <see cref="IsPlaying"/> is exact even with no sound device: a one-shot
/// stops once its samples have played through at its pitch, a loop plays until stopped.
/// Disabling the source or hiding its object stops it.
/// </summary>
public class AudioSource : Component
{
    // Frames over which a sound cut off while sounding is ramped down instead of stopping dead.
    internal const int DeclickFrames = 64;

    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private double position; // in clip samples
    private bool paused;

    internal int SystemIndex = -1;
    private float mixedGain = -1f;   // gain at the end of the last mixed block; -1: start at the target
    private float lastOutput;        // last mixed value, where a cut-off ramp starts
    private float tailValue;
    private int tailFrames;

    /// <summary>Highest pitch accepted: eight times the clip's rate.</summary>
    public const float MaxPitch = 8f;

    /// <summary>The clip to play; changing it stops the one that played.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (clip == value) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>Loudness from 0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A volume must be a number.");
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!float.IsFinite(value) || value <= 0 || value > MaxPitch) throw new ArgumentOutOfRangeException(nameof(value), value, $"A pitch must lie above 0 and at most {MaxPitch}.");
            pitch = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>True while the clip is sounding (not while paused).</summary>
    public bool IsPlaying { get; protected set; }

    public bool IsPaused => paused;

    /// <summary>Seconds into the clip.</summary>
    public float Time
    {
        get => clip == null || clip.SampleRate == 0 ? 0 : (float)(position / clip.SampleRate);
        set
        {
            if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A play position must be finite.");
            if (clip == null || clip.SampleRate == 0) return;
            position = Math.Clamp(value * (double)clip.SampleRate, 0, Math.Max(0, clip.Samples.Length - 1));
        }
    }

    /// <summary>Plays the clip from the start, cutting off what played. Does nothing without a clip or while the source is not active.</summary>
    public virtual void Play()
    {
        CutOff();
        paused = false;
        position = 0;
        mixedGain = -1f;
        IsPlaying = clip != null && clip.Samples.Length > 0 && IsActiveAndEnabled;
    }

    public virtual void Stop()
    {
        CutOff();
        IsPlaying = false;
        paused = false;
        position = 0;
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> carries on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        CutOff();
        IsPlaying = false;
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        mixedGain = -1f;
        IsPlaying = IsActiveAndEnabled;
    }

    protected override void OnEnable() => World.Audio.Register(this);

    protected override void OnDisable()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    protected internal override void OnCloned(CloneMap map)
    {
        // A copy starts silent; it registers when it is enabled.
        SystemIndex = -1;
        IsPlaying = false;
        paused = false;
        position = 0;
        mixedGain = -1f;
        lastOutput = tailValue = 0;
        tailFrames = 0;
    }

    /// <summary>Moves the play position by unscaled seconds when no sound is rendered.</summary>
    internal void AdvanceTime(double seconds)
    {
        tailFrames = 0;
        if (!IsPlaying || clip == null) return;
        MoveBy(seconds * pitch * clip.SampleRate);
    }

    /// <summary>Moves the play position by output frames without rendering them.</summary>
    internal void Skip(int frames, int outputRate)
    {
        tailFrames = 0;
        if (!IsPlaying || clip == null) return;
        MoveBy(frames * (double)pitch * clip.SampleRate / outputRate);
    }

    /// <summary>Adds <paramref name="frames"/> stereo frames of this source at <paramref name="outputRate"/> into <paramref name="stereo"/>.</summary>
    internal void Mix(Span<float> stereo, int frames, int outputRate, float master)
    {
        if (tailFrames > 0) MixTail(stereo, frames);
        if (!IsPlaying || clip == null) return;

        float target = volume * master;
        float start = mixedGain < 0 ? target : mixedGain;
        mixedGain = target;
        if (start == 0 && target == 0)
        {
            lastOutput = 0;
            Skip(frames, outputRate);
            return;
        }

        var samples = clip.Samples;
        int count = samples.Length;
        double step = pitch * (double)clip.SampleRate / outputRate;
        bool loop = Loop;
        double pos = position;
        float gainStep = (target - start) / frames;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float frac = (float)(pos - i);
            float a = samples[i];
            float b = i + 1 < count ? samples[i + 1] : loop ? samples[0] : 0f; // a loop joins its start
            float v = (a + (b - a) * frac) * (start + gainStep * (f + 1));
            stereo[2 * f] += v;
            stereo[2 * f + 1] += v;
            lastOutput = v;
            pos += step;
            if (pos >= count)
            {
                if (!loop)
                {
                    IsPlaying = false;
                    lastOutput = 0;
                    pos = 0;
                    break;
                }
                pos -= Math.Floor(pos / count) * count;
            }
        }
        position = pos;
    }

    private void MoveBy(double samples)
    {
        int count = clip!.Samples.Length;
        position += samples;
        if (position < count) return;
        if (Loop) position -= Math.Floor(position / count) * count;
        else
        {
            IsPlaying = false;
            position = 0;
        }
    }

    private void CutOff()
    {
        if (!IsPlaying || lastOutput == 0) return;
        tailValue = lastOutput;
        tailFrames = DeclickFrames;
        lastOutput = 0;
    }

    private void MixTail(Span<float> stereo, int frames)
    {
        int n = Math.Min(frames, tailFrames);
        for (int f = 0; f < n; f++)
        {
            float v = tailValue * (tailFrames - f - 1) / DeclickFrames;
            stereo[2 * f] += v;
            stereo[2 * f + 1] += v;
        }
        tailFrames -= n;
    }
}
