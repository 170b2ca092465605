namespace Zentorra.Engine;

/// <summary>
/// Runs a world with no window, GPU or audio: fixed 1/60 s frames, back to back, as fast as the
/// CPU allows. Every game test runs on it, and so does the desktop's --headless.
/// </summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static RunSummary Run(World world, RunLimits limits, FrameStatistics? statistics = null) =>
        Run(new RunLoop(world, limits, statistics));

    /// <summary>Runs an existing loop (callers keep it to stop it from elsewhere).</summary>
    public static RunSummary Run(RunLoop loop)
    {
        while (!loop.Finished) loop.RunFrame(FrameTime);
        return loop.Summarize();
    }
}
