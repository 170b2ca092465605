namespace Zentorra.Engine;

/// <summary>
/// Attack, decay, sustain, release: how loud a note is over its life. The note's duration
/// includes its release, which begins <see cref="Release"/> seconds before the note ends.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with 2 ms edges, just enough to keep a note from clicking.</summary>
    public static Envelope Gate { get; } = new(0.002f, 0f, 1f, 0.002f);

    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.002f);

    /// <summary>Level from 0 to 1 at <paramref name="time"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Level(float time, float duration)
    {
        if (time < 0 || time >= duration) return 0;
        float gateEnd = Math.Max(0, duration - Release);
        if (time < gateEnd || Release <= 0) return Held(time);
        float fromLevel = Held(gateEnd);
        return fromLevel * Math.Max(0, 1 - (time - gateEnd) / Release);
    }

    private float Held(float time)
    {
        if (time < Attack) return time / Attack;
        float t = time - Attack;
        if (t < Decay) return 1 - (1 - Sustain) * (t / Decay);
        return Sustain;
    }
}
