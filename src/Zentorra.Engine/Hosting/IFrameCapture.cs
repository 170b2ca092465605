namespace Zentorra.Engine;

/// <summary>
/// Takes copies of what the window draws (a gameplay recorder). The host asks after drawing each
/// frame, on the main thread, and reads the pixels only when asked: reading them back is costly.
/// </summary>
public interface IFrameCapture
{
    /// <summary>Whether the frame just drawn is wanted, at this moment of the unscaled game clock.</summary>
    bool WantsFrame(double unscaledTime);

    /// <summary>The drawn frame as RGBA rows from the top; only valid during the call.</summary>
    void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height);
}
