namespace Zentorra.Engine;

/// <summary>Figures of a finished run. Time and allocation figures leave out the warm-up frames.</summary>
public readonly record struct RunSummary(
    long Frames,
    long FixedSteps,
    double MsPerFrameMean,
    double MsPerFrameP99,
    double BytesAllocatedPerFrame,
    double DrawsPerFrame,
    long MeasuredFrames,
    double TrianglesPerFrame = 0);
