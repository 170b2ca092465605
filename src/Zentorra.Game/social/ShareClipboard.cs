namespace Zentorra.Game;

/// <summary>The system clipboard, as far as sharing needs it; the host sets it (none headless).</summary>
public static class ShareClipboard
{
    /// <summary>Puts the text on the clipboard; false when there is no clipboard here.</summary>
    public static Func<string, bool>? Write { get; set; }
}
