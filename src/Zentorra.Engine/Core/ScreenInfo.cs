namespace Zentorra.Engine;

/// <summary>Window size and frame pacing settings; the host reads and writes them.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 540;
    public int Height { get; set; } = 960;
    public int TargetFrameRate { get; set; } = 60;
    public bool VSync { get; set; }

    /// <summary>True when the screen may dim on its own (the system setting); false keeps it awake.</summary>
    public bool FollowSystemSleep { get; set; } = true;
}
