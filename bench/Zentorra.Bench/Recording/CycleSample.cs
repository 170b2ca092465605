namespace Zentorra.Bench.Recording;

/// <summary>
/// What one start-stop-play round left behind: capture objects while recording and after, the
/// window's textures and render targets and all it holds on the GPU, managed heap and resident size.
/// </summary>
internal readonly record struct CycleSample(int Cycle, int CaptureObjectsRecording, int CaptureObjectsAfter, long CaptureBytesAfter,
    int Textures, int RenderTargets, long GpuBytes, long ManagedBytes, long ResidentBytes, bool PlayerLeftOpen);
