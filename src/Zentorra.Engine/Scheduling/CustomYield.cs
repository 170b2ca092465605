namespace Zentorra.Engine;

/// <summary>Base of custom waits: the coroutine resumes once <see cref="KeepWaiting"/> turns false.</summary>
public abstract class CustomYield
{
    public abstract bool KeepWaiting { get; }
}
