namespace Zentorra.Engine;

/// <summary>
/// The frame loop both hosts share: run a frame of the world, let the host draw, measure, and
/// decide whether to stop. The host supplies each frame's duration (fixed when headless, the
/// window's when drawn).
/// </summary>
public sealed class RunLoop
{
    private volatile bool stopRequested;

    public RunLoop(World world, RunLimits limits, FrameStatistics? statistics = null)
    {
        World = world;
        Limits = limits;
        Statistics = statistics ?? new FrameStatistics();
    }

    public World World { get; }
    public RunLimits Limits { get; }
    public FrameStatistics Statistics { get; }

    /// <summary>Draws made by the last frame.</summary>
    public int LastDraws { get; private set; }

    /// <summary>True once a limit is reached, or a stop was asked for by the host or the game (<see cref="World.RequestQuit"/>).</summary>
    public bool Finished => stopRequested || World.QuitRequested || Limits.IsReached(Statistics.Frames, World.Time.UnscaledTimeExact);

    /// <summary>While a frame runs or draws: true when it is the run's last (a screenshot is taken then).</summary>
    public bool IsLastFrame => stopRequested || World.QuitRequested || Limits.IsReached(Statistics.Frames + 1, World.Time.UnscaledTimeExact);

    /// <summary>Ends the run after the current frame; safe from any thread (Ctrl+C, a closing window).</summary>
    public void RequestStop() => stopRequested = true;

    public void RunFrame(float deltaSeconds, IFrameDrawer? drawer = null)
    {
        Statistics.BeginFrame();
        World.RunFrame(deltaSeconds);
        int draws = drawer?.Draw(World) ?? 0;
        Statistics.EndFrame(draws, drawer?.LastTriangles ?? 0);
        LastDraws = draws;
    }

    public RunSummary Summarize() => Statistics.Summarize(World.Time.FixedStepCount);
}
