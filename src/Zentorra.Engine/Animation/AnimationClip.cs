namespace Zentorra.Engine;

/// <summary>
/// A named animation: a length in seconds, a loop flag, events at given times and a pose
/// computed by code. Clips hold no playback state and can be shared by any number of players.
/// </summary>
public sealed class AnimationClip
{
    private readonly AnimationEvent[] events;

    public AnimationClip(string name, float length, bool loop = false, PoseSampler? pose = null, IEnumerable<AnimationEvent>? events = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0) throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a finite length of zero seconds or more.");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
        var list = events?.ToArray() ?? [];
        foreach (var e in list)
        {
            if (e == null) throw new ArgumentException($"Clip '{name}' has a missing event.", nameof(events));
            if (e.Time > length) throw new ArgumentOutOfRangeException(nameof(events), e.Time, $"Event '{e.Name}' of clip '{name}' lies after the clip's end ({length} s).");
        }
        // Stable by time, so events at the same moment fire in the order they were given.
        this.events = list.Select((e, i) => (e, i)).OrderBy(p => p.e.Time).ThenBy(p => p.i).Select(p => p.e).ToArray();
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public PoseSampler? Pose { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal AnimationEvent[] EventArray => events;

    /// <summary>The same motion and events under another name or loop flag.</summary>
    public AnimationClip With(string? name = null, bool? loop = null) => new(name ?? Name, Length, loop ?? Loop, Pose, events);

    public override string ToString() => Name;
}
