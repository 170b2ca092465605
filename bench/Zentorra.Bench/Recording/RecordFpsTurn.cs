namespace Zentorra.Bench.Recording;

/// <summary>One turn of the recording bench: how frames were captured, whether the GPU wait was split off, and what the turn measured.</summary>
internal sealed record RecordFpsTurn(int Round, CaptureWay Way, bool Split)
{
    public double MsPerFrame, P99Ms, BytesPerFrame, GpuWaitMsPerFrame, MainThreadMsPerCapture;
    public int FramesRead, Dropped;

    public string Name => (Way switch { CaptureWay.None => "none", CaptureWay.WholeWindow => "whole window", _ => "GPU-shrunk" }) + (Split ? ", split" : "");
}
