using System.Collections;

namespace Zentorra.Engine;

/// <summary>Handle of a running coroutine; yield it from another coroutine to wait for its end.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Frames = new();
    internal Component Owner;
    internal WaitKind Kind;
    internal double ResumeAt;
    internal long ResumeFrame;   // first frame whose coroutine pass may resume it
    internal Func<bool>? Condition;
    internal bool ConditionWhile;
    internal Coroutine? Awaited;
    internal CustomYield? Custom;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Frames.Push(routine);
    }

    public bool IsDone { get; internal set; }
}
