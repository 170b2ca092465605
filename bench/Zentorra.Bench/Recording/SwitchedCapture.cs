using Zentorra.Engine;

namespace Zentorra.Bench.Recording;

/// <summary>How the bench's window captures frames for the recorder in the current turn.</summary>
internal enum CaptureWay { None, WholeWindow, Gpu }

/// <summary>
/// The recorder as the window sees it, switched between turns of one window run: not capturing,
/// asking for frames at the window's own size (so they are read back whole there and then and the
/// writer shrinks them, as the recorder took them before the GPU shrank them), or as the recorder
/// asks, at the video's size.
/// </summary>
internal sealed class SwitchedCapture(IFrameCapture recorder) : IFrameCapture
{
    public CaptureWay Way { get; set; }

    public int FrameWidth => Way == CaptureWay.WholeWindow ? 0 : recorder.FrameWidth;
    public int FrameHeight => Way == CaptureWay.WholeWindow ? 0 : recorder.FrameHeight;
    public bool IsCapturing => Way != CaptureWay.None && recorder.IsCapturing;
    public bool WantsFrame(double unscaledTime) => Way != CaptureWay.None && recorder.WantsFrame(unscaledTime);
    public void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height) => recorder.TakeFrame(rgba, width, height);
}
