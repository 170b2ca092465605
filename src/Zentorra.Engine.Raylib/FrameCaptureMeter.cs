namespace Zentorra.Engine.Raylib;

/// <summary>
/// What capturing frames for a recorder costs the window, filled as it goes: frames read back,
/// the main thread's time spent capturing (shrinking, reading, handing over), and what the window
/// holds on the GPU for it now.
/// </summary>
public sealed class FrameCaptureMeter
{
    /// <summary>
    /// Has the window wait for the GPU to finish each frame while capturing, before the capture,
    /// so the capture's own time is seen apart from that wait (which presenting the frame has
    /// anyway). For measuring only: it keeps the GPU from running ahead.
    /// </summary>
    public bool SeparateGpuWait { get; set; }

    public int FramesRead { get; internal set; }
    public double MainThreadMs { get; internal set; }
    /// <summary>With <see cref="SeparateGpuWait"/>: time spent waiting for the GPU to finish frames before capturing, and over how many frames.</summary>
    public double GpuWaitMs { get; internal set; }
    public int FramesWaited { get; internal set; }
    /// <summary>The reduced-size target and the pixel buffers held for capturing.</summary>
    public int GpuObjects { get; internal set; }
    public long GpuBytes { get; internal set; }

    public double MsPerFrameRead => FramesRead > 0 ? MainThreadMs / FramesRead : 0;

    public void StartOver()
    {
        FramesRead = 0;
        MainThreadMs = 0;
        GpuWaitMs = 0;
        FramesWaited = 0;
    }
}
