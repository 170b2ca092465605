namespace Zentorra.Bench.Recording;

/// <summary>What one start-stop-play round left behind: capture objects while recording and after, managed heap and resident size.</summary>
internal readonly record struct CycleSample(int Cycle, int CaptureObjectsRecording, int CaptureObjectsAfter, long CaptureBytesAfter,
    long ManagedBytes, long ResidentBytes, bool PlayerLeftOpen);
