/*
 * Tests the per-frame figures of a run: mean and 99th percentile time, bytes allocated, draws and
 * triangles. Frames enter either as ready numbers through Record or measured live between
 * BeginFrame and EndFrame, and Summarize turns them into a RunSummary. Warm-up frames count
 * towards the total but not towards any figure.
 */
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Hosting;

public class FrameStatisticsTests
{
    [Fact]
    public void Warm_up_frames_are_left_out_of_every_figure()
    {
        var stats = new FrameStatistics(warmupFrames: 3);
        stats.Record(500, 1_000_000, draws: 900); // loading frames: slow and allocating
        stats.Record(400, 1_000_000, draws: 900);
        stats.Record(300, 1_000_000, draws: 900);
        // The times 1 to 100 average 50.5, and ten frames of 64 bytes make 640 bytes over 100
        // frames, or 6.4 each.
        for (int i = 1; i <= 100; i++) stats.Record(i, i % 10 == 0 ? 64 : 0, draws: 200);

        var summary = stats.Summarize(fixedSteps: 86);

        Assert.Equal(103, summary.Frames);
        Assert.Equal(100, summary.MeasuredFrames);
        Assert.Equal(86, summary.FixedSteps);
        Assert.Equal(50.5, summary.MsPerFrameMean, 6);
        Assert.Equal(99, summary.MsPerFrameP99);        // nearest rank: 99 of the 100 frames take at most this
        Assert.Equal(6.4, summary.BytesAllocatedPerFrame, 6);
        Assert.Equal(200, summary.DrawsPerFrame);
    }

    /// <summary>
    /// Nearest rank rounds up: 0.99 × 10 = 9.9 becomes rank 10, the slowest frame, and a single
    /// frame is its own percentile.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 7)]
    [InlineData(new double[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 40 }, 40)] // one slow frame in ten shows up at the 99th percentile
    public void P99_of_short_runs(double[] frames, double expected)
    {
        var stats = new FrameStatistics(warmupFrames: 0);
        foreach (var ms in frames) stats.Record(ms, 0);
        Assert.Equal(expected, stats.Summarize(0).MsPerFrameP99);
    }

    [Fact]
    public void A_run_shorter_than_the_warm_up_reports_its_frames_and_no_figures()
    {
        var stats = new FrameStatistics(warmupFrames: 60);
        for (int i = 0; i < 10; i++) stats.Record(5, 100);
        var summary = stats.Summarize(8);
        // Only the 10 frames and 8 fixed steps are filled in; with nothing measured the figures
        // are zero, not a division by zero.
        Assert.Equal(new RunSummary(10, 8, 0, 0, 0, 0, 0), summary);
    }

    [Fact]
    public void Measured_frames_count_their_own_allocations()
    {
        var stats = new FrameStatistics(warmupFrames: 0);
        stats.BeginFrame();
        // KeepAlive uses the array, so the allocation can't be optimised away.
        GC.KeepAlive(new byte[10_000]);
        stats.EndFrame(draws: 3);
        var summary = stats.Summarize(0);
        // The array's header comes on top of its 10,000 bytes, so the range leaves a little room
        // above.
        Assert.InRange(summary.BytesAllocatedPerFrame, 10_000, 10_200);
        Assert.Equal(3, summary.DrawsPerFrame);
    }

    [Fact]
    public void Starting_over_drops_what_was_measured_and_the_frame_in_progress()
    {
        var stats = new FrameStatistics(warmupFrames: 2);
        for (int i = 0; i < 50; i++) stats.Record(30, 5000, draws: 10, triangles: 100); // loading
        // Comes after the warm-up of 2 has long passed. The next frame is dropped as the one in
        // progress, but the warm-up isn't served again: of the 11 frames that follow, 10 are
        // measured.
        stats.StartOver();
        stats.Record(900, 1_000_000, draws: 999, triangles: 99_999);                    // the frame that built the scene
        for (int i = 0; i < 10; i++) stats.Record(2, 0, draws: 40, triangles: 21_600);

        var summary = stats.Summarize(0);

        // The total survives the restart: 50 + 1 + 10 = 61.
        Assert.Equal(61, summary.Frames);
        Assert.Equal(10, summary.MeasuredFrames);
        Assert.Equal(2, summary.MsPerFrameMean, 6);
        Assert.Equal(2, summary.MsPerFrameP99);
        Assert.Equal(0, summary.BytesAllocatedPerFrame);
        Assert.Equal(40, summary.DrawsPerFrame);
        Assert.Equal(21_600, summary.TrianglesPerFrame);
    }
}
