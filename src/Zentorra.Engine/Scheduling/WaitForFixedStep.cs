namespace Zentorra.Engine;

/// <summary>Yield from a coroutine: resume right after the next physics step.</summary>
public sealed class WaitForFixedStep
{
    public static readonly WaitForFixedStep Instance = new();
}
