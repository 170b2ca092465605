namespace Zentorra.Engine;

/// <summary>
/// Where one clip stands: its time, speed and loop flag, and which of its events have fired.
/// An event fires once per pass when the time reaches or crosses it, even if a long frame skips
/// over it; a once-clip fires the events at its very end on the frame it finishes.
/// </summary>
internal sealed class ClipPlayhead
{
    // A frame long enough to wrap a short loop this often only fires the events of the last passes.
    private const int MaxPassesWithEvents = 64;

    public AnimationClip? Clip;
    public float Speed = 1f;
    public bool Loop;

    /// <summary>Seconds into the current pass; for a finished once-clip it keeps counting past the end.</summary>
    public double Time;

    /// <summary>Passes a looping clip has completed since it started.</summary>
    public long Passes;

    /// <summary>A once-clip has reached its end.</summary>
    public bool Finished;

    /// <summary>Grows on every start or stop, so that an event which restarts the clip ends the old pass.</summary>
    public int Version;

    public double Length => Clip?.Length ?? 0;

    /// <summary>Time at which to sample the pose: within the pass, a finished clip holding its last pose.</summary>
    public float SampleTime => (float)(Loop ? Time : Math.Min(Time, Length));

    /// <summary>Time over length; a loop wraps to 0 each pass, a finished once-clip goes past 1.</summary>
    public double NormalizedTime
    {
        get
        {
            if (Clip == null) return 0;
            double length = Length;
            if (length <= 0) return Finished || Loop ? 1 : 0;
            return Time / length;
        }
    }

    /// <summary>Passes and fraction together: 2.5 is halfway through the third pass.</summary>
    public double ElapsedPasses
    {
        get
        {
            if (Clip == null) return 0;
            double length = Length;
            return length <= 0 ? 1 : Passes + Time / length;
        }
    }

    public bool IsPlaying => Clip != null && !Finished;

    public void Start(AnimationClip clip, float speed, bool loop)
    {
        Clip = clip;
        Speed = speed;
        Loop = loop;
        Time = 0;
        Passes = 0;
        Finished = false;
        Version++;
    }

    public void Clear()
    {
        Clip = null;
        Time = 0;
        Passes = 0;
        Finished = false;
        Version++;
    }

    public void Rewind()
    {
        Time = 0;
        Passes = 0;
        Finished = false;
        Version++;
    }

    /// <summary>Jumps to a time; events between are not fired.</summary>
    public void Seek(double seconds)
    {
        double length = Length;
        if (Loop && length > 0)
        {
            Time = seconds - Math.Floor(seconds / length) * length;
        }
        else
        {
            Time = Math.Max(0, seconds);
            Finished = Clip != null && Time >= length && Time > 0;
        }
        Version++;
    }

    public void CopyFrom(ClipPlayhead other)
    {
        Clip = other.Clip;
        Speed = other.Speed;
        Loop = other.Loop;
        Time = other.Time;
        Passes = other.Passes;
        Finished = other.Finished;
        Version++;
    }

    /// <summary>Moves on by <paramref name="seconds"/> of clock times the speed, firing events into <paramref name="sink"/> (none when null).</summary>
    public void Advance(double seconds, IAnimationEventSink? sink)
    {
        if (Clip == null) return;
        double length = Clip.Length;
        double from = Time;
        double to = from + seconds * Speed;
        if (!Loop)
        {
            if (Finished)
            {
                Time = to;
                return;
            }
            if (to >= length)
            {
                Time = to;
                Finished = true;
                Fire(sink, from, length, includeEnd: true);
            }
            else
            {
                Time = to;
                Fire(sink, from, to, includeEnd: false);
            }
            return;
        }

        if (length <= 0)
        {
            Time = 0;
            return;
        }
        long wraps = (long)Math.Floor(to / length);
        if (wraps > MaxPassesWithEvents)
        {
            // Skip whole passes without their events; the last ones still fire.
            long skipped = wraps - MaxPassesWithEvents;
            Passes += skipped;
            to -= skipped * length;
            from = 0;
        }
        while (to >= length)
        {
            int version = Version;
            Time = length;
            if (!Fire(sink, from, length, includeEnd: true) || Version != version) return;
            to -= length;
            from = 0;
            Passes++;
        }
        Time = to;
        Fire(sink, from, to, includeEnd: false);
    }

    /// <summary>Fires events in [from, to) or [from, to]; false when an event restarted or stopped the clip.</summary>
    private bool Fire(IAnimationEventSink? sink, double from, double to, bool includeEnd)
    {
        if (sink == null || Clip == null) return true;
        var events = Clip.EventArray;
        int version = Version;
        for (int i = 0; i < events.Length; i++)
        {
            double t = events[i].Time;
            if (t < from) continue;
            if (includeEnd ? t > to : t >= to) break;
            sink.Fire(events[i]);
            if (Version != version) return false;
        }
        return true;
    }
}
