using System.Globalization;
using Zentorra.Engine;

namespace Zentorra.Bench.Game;

/// <summary>
/// "run-frames [frames] [seed] [tasks]": the scripted run's logic cost per frame as the statistics line counts it,
/// mean and 99th percentile, and the bytes it allocates per frame, over a stretch of steady running;
/// with "tasks" the day's mission and challenge are active, their items and letters on the track.
/// </summary>
internal static class RunFrames
{
    public const string Command = "run-frames";

    public static int Run(string[] args)
    {
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 6000;
        int seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 4;
        bool tasks = args.Length > 3 && args[3] == "tasks";
        var run = ScriptedRun.Start(seed, warmFrames: 1200, tasks ? ServeTasks : null);
        var statistics = new FrameStatistics(warmupFrames: 0);
        for (int i = 0; i < frames; i++)
        {
            statistics.BeginFrame();
            run.Step();
            statistics.EndFrame();
        }
        var summary = statistics.Summarize(run.World.Time.FixedStepCount);
        var hero = Zentorra.Game.Modules.mainCharacter;
        // A figure of a run that ended or a hero who fell out of the world would measure something else.
        if (Zentorra.Game.Modules.statusGame != Zentorra.Game.StatusGame.play || hero == null || hero.Transform.Position.Y < -1)
        {
            Console.Error.WriteLine($"The scripted run did not keep running: {Zentorra.Game.Modules.statusGame}, hero at {hero?.Transform.Position}.");
            return 1;
        }
        if (tasks)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"tasks active: \"{Zentorra.Game.Modules.dataMissionsUse}\" ({Zentorra.Game.Modules.runItemMissions} items this run), \"{Zentorra.Game.Modules.dataChallengeUse}\" ({Zentorra.Game.Modules.listTextColect.Count} letters)"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames at speed {Zentorra.Game.Modules.speedGame:F2}: mean {summary.MsPerFrameMean * 1000:F1} µs, p99 {summary.MsPerFrameP99 * 1000:F1} µs, {summary.BytesAllocatedPerFrame:F1} bytes a frame"));
        return 0;
    }

    // A mission and a word too long to finish, so both stay active over the whole measurement.
    private static void ServeTasks(FakeWebClient web)
    {
        web.ReplyText(Zentorra.Game.ServiceClient.UrlOf(Zentorra.Game.Modules.linkGetMissions), "M99;Bench;0;5000;0;1000");
        web.ReplyText(Zentorra.Game.ServiceClient.UrlOf(Zentorra.Game.Modules.linkGetChallenge), "C99;Bench;ZZZZZZZZZZZZ;0;500,900");
    }
}
