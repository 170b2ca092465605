using System.Diagnostics;

namespace Zentorra.Engine;

/// <summary>
/// Times each frame and counts the bytes it allocates on the main thread and the draws and
/// triangles it made. The first frames are left out of the figures: they load, build and fill
/// caches; <see cref="StartOver"/> drops everything measured so far, so a host can measure only
/// what follows a moment (the game's main scene opening).
/// Recording happens outside the measured span, so its own bookkeeping never shows up as a frame's cost.
/// </summary>
public sealed class FrameStatistics
{
    public const int DefaultWarmupFrames = 60;

    private readonly int warmupFrames;
    private double[] frameMs = new double[4096];
    private int measured;
    private long frames;
    private long startTicks, startBytes;
    private long totalBytes;
    private long totalDraws;
    private long totalTriangles;
    private bool dropCurrent;

    public FrameStatistics(int warmupFrames = DefaultWarmupFrames) => this.warmupFrames = Math.Max(0, warmupFrames);

    public long Frames => frames;

    public void BeginFrame()
    {
        startBytes = GC.GetAllocatedBytesForCurrentThread();
        startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame(int draws = 0, long triangles = 0)
    {
        long ticks = Stopwatch.GetTimestamp() - startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - startBytes;
        Record(ticks * 1000.0 / Stopwatch.Frequency, bytes, draws, triangles);
    }

    /// <summary>Adds an already measured frame (for tests and replays).</summary>
    public void Record(double ms, long bytes, int draws = 0, long triangles = 0)
    {
        frames++;
        if (dropCurrent)
        {
            dropCurrent = false;
            measured = 0;
            totalBytes = totalDraws = totalTriangles = 0;
            return;
        }
        if (frames <= warmupFrames) return;
        if (measured == frameMs.Length) Array.Resize(ref frameMs, frameMs.Length * 2);
        frameMs[measured++] = ms;
        totalBytes += bytes;
        totalDraws += draws;
        totalTriangles += triangles;
    }

    /// <summary>Forgets the frames measured so far, the one in progress included: the figures cover the frames after it.</summary>
    public void StartOver() => dropCurrent = true;

    public RunSummary Summarize(long fixedSteps)
    {
        if (measured == 0) return new RunSummary(frames, fixedSteps, 0, 0, 0, 0, 0);
        var sorted = frameMs.AsSpan(0, measured).ToArray();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var ms in sorted) sum += ms;
        // Nearest rank: the smallest time that at least 99 % of the frames do not exceed.
        int rank = (int)Math.Ceiling(0.99 * measured) - 1;
        return new RunSummary(frames, fixedSteps, sum / measured, sorted[Math.Clamp(rank, 0, measured - 1)],
            (double)totalBytes / measured, (double)totalDraws / measured, measured, (double)totalTriangles / measured);
    }
}
