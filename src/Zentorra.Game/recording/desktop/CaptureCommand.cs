using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>One piece of work for the video writer: open a file, add a window frame (shown for some frame times), or close it.</summary>
public sealed class CaptureCommand
{
    public CaptureCommandKind Kind;
    /// <summary>The file to open (for <see cref="CaptureCommandKind.Open"/>).</summary>
    public string Path = "";
    /// <summary>The window's frame as read, RGBA rows from the top, when it came larger than the video; the pool's own buffer, grown only for a larger window.</summary>
    public byte[] Source = [];
    /// <summary>The size of <see cref="Source"/>'s frame; 0 when the frame came at the video's size, straight into <see cref="Frame"/>.</summary>
    public int SourceWidth, SourceHeight;
    /// <summary>The frame shrunk to the video's size; the pool's own, handed back after writing.</summary>
    public Texture2D? Frame;
    /// <summary>Frame times the picture fills: more than one when the game drew slower than the video's rate.</summary>
    public int Repeat;
}
