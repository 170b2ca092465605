namespace Zentorra.Engine;

/// <summary>
/// A moment of a clip that calls back into the game: either a callback given the object whose
/// animation reached it, or a parameterless method of that name on every component of the object.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        Time = CheckTime(time);
        Name = methodName;
    }

    public AnimationEvent(float time, string name, Action<SceneObject> callback)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(callback);
        Time = CheckTime(time);
        Name = name;
        Callback = callback;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    /// <summary>The event's name; without a callback, the method called on the object's components.</summary>
    public string Name { get; }

    public Action<SceneObject>? Callback { get; }

    private static float CheckTime(float time)
    {
        if (!float.IsFinite(time) || time < 0) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time must be a finite number of seconds, zero or more.");
        return time;
    }
}
