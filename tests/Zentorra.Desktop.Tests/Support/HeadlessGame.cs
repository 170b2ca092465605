using System.Diagnostics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>
/// The whole game as the desktop puts it together (its service and web client included), run
/// headless at fixed frames with the bot at the keys; times each frame of the main scene after its
/// first second (the menu scene's one-off build).
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;
    public const int SkippedFrames = 60;

    private readonly List<double> frameMs = new(1 << 16);

    private HeadlessGame(World world, ServiceConnection service)
    {
        World = world;
        Service = service;
    }

    public World World { get; }
    public ServiceConnection Service { get; }
    public ServiceTraffic? Traffic { get; private set; }

    public long MainSceneFrames { get; private set; }

    /// <summary>The longest of the timed frames in which a request was made or a reply arrived.</summary>
    public double WorstNetworkFrameMs { get; private set; }

    /// <summary>Worst frame, 99th percentile and frames over 50 ms, for the report.</summary>
    public string FrameReport()
    {
        if (frameMs.Count == 0) return "no frames timed";
        var sorted = frameMs.Order().ToArray();
        double p99 = sorted[(int)Math.Ceiling(0.99 * sorted.Length) - 1];
        return $"worst frame {sorted[^1]:F2} ms (worst with a request made or answered {WorstNetworkFrameMs:F2} ms), p99 {p99:F3} ms " +
            $"over {sorted.Length} frames, {sorted.Count(ms => ms > 50)} over 50 ms";
    }

    public static HeadlessGame Start(CommandLineOptions options, string profile, ServiceSettings settings, int seed = 11, bool race = false)
    {
        Modules.ResetToDefaults();
        var world = DesktopComposition.CreateWorld(options with { Headless = true, AutoPlay = true, Seed = seed }, profile, settings, out var service);
        var game = new HeadlessGame(world, service);
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene == MainGameScene.Name && game.Traffic == null)
                game.Traffic = world.CreateObject("service traffic").AddComponent<ServiceTraffic>();
        };
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: seed, AutoPlayRace: race));
        return game;
    }

    public void Frame()
    {
        int asked = Traffic?.Requests.Count ?? 0, answered = Traffic?.Replied ?? 0;
        long start = Stopwatch.GetTimestamp();
        World.RunFrame(FrameTime);
        double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (Traffic == null) return;
        if (++MainSceneFrames <= SkippedFrames) return;
        frameMs.Add(ms);
        if (Traffic.Requests.Count != asked || Traffic.Replied != answered) WorstNetworkFrameMs = Math.Max(WorstNetworkFrameMs, ms);
    }

    /// <summary>Runs frames until the condition holds; false when the frame budget ran out first.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Frame();
        }
        return done();
    }

    /// <summary>Runs frames until every request asked so far has its reply, allowing the network real time to answer.</summary>
    public bool RunUntilRepliesArrive(TimeSpan within)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(within.TotalSeconds * Stopwatch.Frequency);
        while (Traffic!.Requests.Any(r => r.ReplyFrame == null))
        {
            if (Stopwatch.GetTimestamp() > deadline) return false;
            Frame();
            Thread.Sleep(1); // the game clock needs no hurry while the network takes its time
        }
        return true;
    }

    public void Dispose() => Service.Dispose();
}
