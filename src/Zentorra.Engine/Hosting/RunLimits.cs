namespace Zentorra.Engine;

/// <summary>When a host stops: after a number of frames, after seconds of the world's frame clock, whichever comes first; neither means run until told to stop.</summary>
public readonly record struct RunLimits(long? MaxFrames = null, double? MaxSeconds = null)
{
    public static readonly RunLimits Unlimited = new();

    public static RunLimits Frames(long frames) => new(frames, null);
    public static RunLimits Seconds(double seconds) => new(null, seconds);

    /// <summary>
    /// The clock is the world's unscaled time, which the host feeds with each frame's duration, so a
    /// paused game still ends on time. Float frame times never add up exactly, so a thousandth of a
    /// frame counts as arrived.
    /// </summary>
    public bool IsReached(long frames, double seconds) =>
        MaxFrames is { } f && frames >= f || MaxSeconds is { } s && seconds >= s - 1e-4;
}
