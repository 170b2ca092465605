namespace Zentorra.Engine;

/// <summary>
/// Tells a window coming back from the background: restored after being minimised, or focused
/// again after losing the focus. A window that opens without the focus (no window manager, a
/// second copy started behind the first) is not coming back until it has been active once.
/// </summary>
public sealed class WindowActivity
{
    private bool wasActive, everActive;

    /// <summary>The window's state this frame; true on the frame it comes back.</summary>
    public bool Observe(bool focused, bool minimized)
    {
        bool active = focused && !minimized;
        bool resumed = active && !wasActive && everActive;
        wasActive = active;
        everActive |= active;
        return resumed;
    }
}
