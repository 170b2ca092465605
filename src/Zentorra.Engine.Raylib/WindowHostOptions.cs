namespace Zentorra.Engine.Raylib;

/// <summary>How the desktop window runs: when to stop, where to write the last frame, and the window's first size.</summary>
public sealed record WindowHostOptions(string? ScreenshotPath = null, string Title = "Zentorra Dash", int Width = 540, int Height = 960)
{
    /// <summary>Prints the drawing library's own messages from this level up (warnings by default).</summary>
    public Raylib_cs.TraceLogLevel LibraryLogLevel { get; init; } = Raylib_cs.TraceLogLevel.Warning;

    /// <summary>Frames a second the window is held to, over the game's own setting; 0 draws as fast as it can; null follows the game.</summary>
    public int? FrameCap { get; init; }

    /// <summary>Extra interface drawn over the game's (a frame-rate readout, a test picture).</summary>
    public Action<World, UiDrawList>? Overlay { get; init; }

    /// <summary>Takes copies of drawn frames when it asks for them (the gameplay recorder).</summary>
    public IFrameCapture? FrameCapture { get; init; }

    /// <summary>Filled as frames are captured with what capturing costs the window.</summary>
    public FrameCaptureMeter? CaptureMeter { get; init; }

    /// <summary>Filled after every drawn frame with what the window holds on the GPU.</summary>
    public GpuMemoryMeter? GpuMeter { get; init; }
}
