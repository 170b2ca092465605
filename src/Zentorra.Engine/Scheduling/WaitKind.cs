namespace Zentorra.Engine;

/// <summary>What a coroutine waits for before it resumes.</summary>
internal enum WaitKind { NextFrame, Seconds, RealtimeSeconds, FixedStep, Condition, Coroutine, Custom }
