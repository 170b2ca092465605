using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>
/// The executable's flow: read the command line, prepare the profile folder, open the service,
/// start the game in a window or headless, and at exit write the screenshot and the statistics
/// line and stop the service.
/// Exit codes: 0 done, 1 the run failed, 2 the command line was refused.
/// </summary>
internal static class DesktopApp
{
    public const int Done = 0, Failed = 1, BadCommandLine = 2;
    private const string Name = "ZentorraDash";

    /// <param name="service">Where the embedded service listens and the service time-outs; tests move it off the shared port.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, ServiceSettings? service = null)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        var parsed = CommandLineParser.Parse(args);
        if (!parsed.Ok)
        {
            stderr.WriteLine($"{Name}: {parsed.Error}");
            return BadCommandLine;
        }
        var options = parsed.Options!;

        string? dataFolder = options.ProfileFolder != null ? Path.GetFullPath(options.ProfileFolder) : ProfileFolder.Default;
        if (ProfileFolder.CheckWritable(dataFolder) is { } why)
        {
            if (options.ProfileFolder != null)
            {
                stderr.WriteLine($"{Name}: cannot write to the profile folder '{dataFolder}': {why}");
                return BadCommandLine;
            }
            Log.Warning($"Cannot write to the profile folder '{dataFolder}' ({why}); nothing will be kept after this run.");
            dataFolder = null;
        }

        using var logFile = dataFolder != null ? LogFile.Open(Path.Combine(dataFolder, LogFile.Name)) : null;
        var world = DesktopComposition.CreateWorld(options, dataFolder, service ?? new ServiceSettings(), out var connection);
        try
        {
            return RunWorld(options, world, connection.Mode, started, stdout, stderr);
        }
        finally
        {
            // The web client closes first, so nothing new reaches the service while it stops.
            connection.Dispose();
        }
    }

    private static int RunWorld(CommandLineOptions options, World world, ServiceMode service, System.Diagnostics.Stopwatch started,
        TextWriter stdout, TextWriter stderr)
    {
        var loop = new RunLoop(world, new RunLimits(options.Frames, options.Seconds));
        double? loadSeconds = null, firstFrameSeconds = null;
        // The figures per frame are the main scene's: loading (building the pool, warming caches) stays out of them.
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene != MainGameScene.Name || loadSeconds != null) return;
            loadSeconds = started.Elapsed.TotalSeconds;
            loop.Statistics.StartOver();
        };
        // Posted from the first frame, this runs at the start of the second: the first has been drawn by then.
        world.MainThread.Post(() => world.MainThread.Post(() => firstFrameSeconds = started.Elapsed.TotalSeconds));
        try
        {
            int autoPlaySeed = options.Seed ?? Environment.TickCount & int.MaxValue;
            GameEntry.Start(world, new GameLaunchOptions(options.Language, options.AutoPlay, autoPlaySeed, options.Race, options.Mixed));
            if (options.Record) AutoRecorder.RecordRunsIn(world);
        }
        catch (GameDataException e)
        {
            return BrokenData(e);
        }

        ConsoleCancelEventHandler stop = (_, e) =>
        {
            e.Cancel = true;
            loop.RequestStop();
        };
        var gpuMeter = new GpuMemoryMeter();
        MemoryLog? memoryLog = null;
        if (options.MemoryLogPath != null)
        {
            memoryLog = MemoryLog.Open(world, Path.GetFullPath(options.MemoryLogPath), options.MemoryEvery, gpuMeter, out var why);
            if (memoryLog == null)
            {
                stderr.WriteLine($"{Name}: {why}");
                return BadCommandLine;
            }
        }
        Console.CancelKeyPress += stop;
        RunSummary summary;
        try
        {
            if (options.Headless) summary = HeadlessHost.Run(loop);
            else
            {
                var host = new WindowHostOptions(options.ScreenshotPath != null ? Path.GetFullPath(options.ScreenshotPath) : null)
                {
                    LibraryLogLevel = options.Stats ? Raylib_cs.TraceLogLevel.None : Raylib_cs.TraceLogLevel.Warning,
                    FrameCap = options.Fps,
                    FrameCapture = Zentorra.Game.RecordingService.Current as IFrameCapture,
                    GpuMeter = gpuMeter,
                };
                var result = RaylibHost.Run(loop, host);
                summary = result.Summary;
                if (result.ScreenshotError != null)
                {
                    stderr.WriteLine($"{Name}: {result.ScreenshotError}");
                    PrintStats(options, summary, world, loadSeconds, firstFrameSeconds, service, stdout);
                    return Failed;
                }
            }
        }
        catch (WindowUnavailableException e)
        {
            stderr.WriteLine($"{Name}: {e.Message}");
            return Failed;
        }
        catch (GameDataException e)
        {
            return BrokenData(e);
        }
        finally
        {
            Console.CancelKeyPress -= stop;
            memoryLog?.Dispose();
        }

        (Zentorra.Game.RecordingService.Current as IDisposable)?.Dispose(); // a recording still running is closed whole
        world.Preferences.Save();
        PrintStats(options, summary, world, loadSeconds, firstFrameSeconds, service, stdout);
        return Done;
    }

    /// <summary>A data file shipped with the game is wrong: say which and where (on the console and in the log), and stop.</summary>
    private static int BrokenData(GameDataException e)
    {
        Log.Error($"a data file of the game is wrong: {e.Message}");
        return Failed;
    }

    private static void PrintStats(CommandLineOptions options, RunSummary summary, World world, double? loadSeconds, double? firstFrameSeconds,
        ServiceMode service, TextWriter stdout)
    {
        if (options.Stats) stdout.WriteLine(StatsLine.Format(summary, GameEntry.Snapshot(world), loadSeconds, firstFrameSeconds, service));
    }
}
