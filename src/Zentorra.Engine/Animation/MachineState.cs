namespace Zentorra.Engine;

/// <summary>A state of a <see cref="StateMachine"/>: the clip it plays and how.</summary>
public sealed class MachineState
{
    internal MachineState(string name, AnimationClip? clip, float speed, bool? loop)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>The clip played in this state; a state without one counts as finished at once.</summary>
    public AnimationClip? Clip { get; }

    public float Speed { get; }

    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? Loop { get; }

    internal bool Loops => Loop ?? Clip?.Loop ?? false;

    public override string ToString() => Name;
}
