using System.Collections;

namespace Zentorra.Engine;

/// <summary>
/// Runs coroutines: enumerators that yield null (next frame), a wait in seconds (scaled or
/// unscaled), a fixed step, a condition, another coroutine, or a nested enumerator.
/// Waits are checked from the next frame on. A coroutine stops when its component is disabled by deactivation or destroyed.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly GameTime time;
    private readonly List<Coroutine> running = new();
    private bool iterating;

    internal CoroutineScheduler(GameTime time) => this.time = time;

    public int RunningCount => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Warning($"Coroutine not started: {owner.GetType().Name} on '{owner.Name}' is inactive.");
            co.IsDone = true;
            return co;
        }
        // The first part runs at once, up to its first yield, as callers expect.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
        {
            if (co.Owner == owner) co.IsDone = true;
        }
    }

    /// <summary>Resumes coroutines waiting for a physics step.</summary>
    internal void RunFixed() => RunWhere(fixedPhase: true);

    /// <summary>Resumes coroutines whose frame wait is over.</summary>
    internal void RunFrame() => RunWhere(fixedPhase: false);

    private void RunWhere(bool fixedPhase)
    {
        if (iterating) return;
        iterating = true;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.IsDone || co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (fixedPhase != (co.Kind == WaitKind.FixedStep)) continue;
            if (!fixedPhase && time.FrameCount < co.ResumeFrame) continue;
            if (Ready(co)) Advance(co);
        }
        iterating = false;
        running.RemoveAll(static c => c.IsDone);
    }

    private bool Ready(Coroutine co) => co.Kind switch
    {
        WaitKind.NextFrame or WaitKind.FixedStep => true,
        WaitKind.Seconds => time.TimeExact >= co.ResumeAt,
        WaitKind.RealtimeSeconds => time.UnscaledTimeExact >= co.ResumeAt,
        WaitKind.Condition => co.Condition!() != co.ConditionWhile,
        WaitKind.Coroutine => co.Awaited!.IsDone,
        WaitKind.Custom => !co.Custom!.KeepWaiting,
        _ => true,
    };

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Frames.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Coroutine of {co.Owner.GetType().Name} failed: {e}");
                co.IsDone = true;
                return;
            }
            if (!more)
            {
                co.Frames.Pop();
                if (co.Frames.Count == 0) { co.IsDone = true; return; }
                continue; // the outer enumerator resumes at once
            }
            if (co.IsDone) return;
            // A wait yielded in an update, a delayed call or this frame's pass is first checked on the
            // next frame, so "yield null" means one frame; a wait yielded in a physics step may end
            // in the same frame's pass, as the frame has not had its updates yet.
            co.ResumeFrame = time.InFixedStep ? time.FrameCount : time.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.Seconds;
                    co.ResumeAt = time.TimeExact + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Kind = WaitKind.RealtimeSeconds;
                    co.ResumeAt = time.UnscaledTimeExact + w.Seconds;
                    return;
                case WaitForFixedStep:
                    co.Kind = WaitKind.FixedStep;
                    return;
                case WaitUntil w:
                    co.Kind = WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionWhile = false;
                    return;
                case WaitWhile w:
                    co.Kind = WaitKind.Condition;
                    co.Condition = w.Condition;
                    co.ConditionWhile = true;
                    return;
                case Coroutine other:
                    co.Kind = WaitKind.Coroutine;
                    co.Awaited = other;
                    return;
                case IEnumerator nested:
                    co.Frames.Push(nested);
                    continue;
                case CustomYield custom:
                    co.Kind = WaitKind.Custom;
                    co.Custom = custom;
                    return;
                default:
                    co.Kind = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
