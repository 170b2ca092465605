namespace Zentorra.Engine;

/// <summary>
/// Takes copies of what the window draws (a gameplay recorder). The host asks after drawing each
/// frame, on the main thread, and reads the pixels only when asked: reading them back is costly,
/// so the host first shrinks the frame to the size wanted on the GPU and reads only that, without
/// waiting for the GPU. A wanted frame may so reach <see cref="TakeFrame"/> a few frames after it
/// was asked for (always on the main thread, in order); while one is on its way, a frame wanted
/// is not read, and the one on its way stands for it. A frame still on its way when capturing
/// stops is dropped.
/// </summary>
public interface IFrameCapture
{
    /// <summary>Width frames are wanted at; 0 takes them at the window's own size.</summary>
    int FrameWidth { get; }

    /// <summary>Height frames are wanted at; 0 takes them at the window's own size.</summary>
    int FrameHeight { get; }

    /// <summary>
    /// True while frames may be asked for soon (a recording is open, paused or not). While false
    /// the host keeps nothing on the GPU for capturing.
    /// </summary>
    bool IsCapturing { get; }

    /// <summary>Whether the frame just drawn is wanted, at this moment of the unscaled game clock.</summary>
    bool WantsFrame(double unscaledTime);

    /// <summary>The drawn frame as RGBA rows from the top; only valid during the call.</summary>
    void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height);
}
