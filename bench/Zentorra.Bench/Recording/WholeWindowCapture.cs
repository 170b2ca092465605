using Zentorra.Engine;

namespace Zentorra.Bench.Recording;

/// <summary>
/// The recorder asking for frames at the window's own size, so the window reads them back whole
/// there and then and the writer shrinks them: how the recorder took its frames before the GPU
/// shrank them and the read-back waited for nothing.
/// </summary>
internal sealed class WholeWindowCapture(IFrameCapture recorder) : IFrameCapture
{
    public int FrameWidth => 0;
    public int FrameHeight => 0;
    public bool IsCapturing => recorder.IsCapturing;
    public bool WantsFrame(double unscaledTime) => recorder.WantsFrame(unscaledTime);
    public void TakeFrame(ReadOnlySpan<byte> rgba, int width, int height) => recorder.TakeFrame(rgba, width, height);
}
