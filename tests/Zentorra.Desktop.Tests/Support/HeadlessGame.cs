using System.Diagnostics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests.Support;

/// <summary>
/// The whole game as the desktop puts it together (its service and web client included), run
/// headless at fixed frames with the bot at the keys; times each frame of the main scene.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private HeadlessGame(World world, ServiceConnection service)
    {
        World = world;
        Service = service;
    }

    public World World { get; }
    public ServiceConnection Service { get; }
    public ServiceTraffic? Traffic { get; private set; }

    /// <summary>The longest frame since the main scene opened, in milliseconds.</summary>
    public double WorstFrameMs { get; private set; }

    public long MainSceneFrames { get; private set; }

    public static HeadlessGame Start(CommandLineOptions options, string profile, ServiceSettings settings, int seed = 11)
    {
        Modules.ResetToDefaults();
        var world = DesktopComposition.CreateWorld(options with { Headless = true, AutoPlay = true, Seed = seed }, profile, settings, out var service);
        var game = new HeadlessGame(world, service);
        world.Scenes.SceneLoaded += scene =>
        {
            if (scene == MainGameScene.Name && game.Traffic == null)
                game.Traffic = world.CreateObject("service traffic").AddComponent<ServiceTraffic>();
        };
        GameEntry.Start(world, new GameLaunchOptions(null, AutoPlay: true, AutoPlaySeed: seed));
        return game;
    }

    public void Frame()
    {
        long start = Stopwatch.GetTimestamp();
        World.RunFrame(FrameTime);
        if (Traffic == null) return;
        MainSceneFrames++;
        WorstFrameMs = Math.Max(WorstFrameMs, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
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
