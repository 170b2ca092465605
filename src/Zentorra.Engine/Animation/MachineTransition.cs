namespace Zentorra.Engine;

/// <summary>
/// A way out of a state (or out of any state): taken when its trigger is set, when the state's
/// clip has run to its exit time, or when both hold if both are given.
/// </summary>
public sealed class MachineTransition
{
    internal MachineTransition(int from, int to, string? trigger, float? exitTime, float duration, bool canReenter)
    {
        From = from;
        To = to;
        Trigger = trigger;
        ExitTime = exitTime;
        Duration = duration;
        CanReenter = canReenter;
    }

    /// <summary>Index of the source state; -1 for a transition from any state.</summary>
    internal int From { get; }

    internal int To { get; }

    public string? Trigger { get; }

    /// <summary>Passes of the state's clip after which it may leave: 1 is the end of the first pass.</summary>
    public float? ExitTime { get; }

    /// <summary>Cross-fade seconds into the next state.</summary>
    public float Duration { get; }

    /// <summary>A transition from any state may restart the state it leads to.</summary>
    public bool CanReenter { get; }
}
