using System.Globalization;
using Zentorra.Bench.Game;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// What recording costs the window, in one window run on one scene: a jetpack flight drawn at the
/// game's 60 frames a second, in turns with no recording, with the window read back whole there
/// and then and shrunk by the writer, and with the frame shrunk on the GPU and read back a frame
/// later. The ways take turns within each round, so a drift of the machine touches them alike.
/// Per turn: the mean and 99th percentile of the frame's work (the wait for the next frame left
/// out), the bytes allocated per frame on the main thread, the frames read back and dropped.
/// Two more turns per round have the window wait for the GPU to finish each frame before
/// capturing, so the main thread's own time per captured frame (shrinking, reading, handing over)
/// is seen apart from the wait for the GPU, which presenting the frame has anyway; their frame
/// times are not the game's.
/// </summary>
internal static class RecordFps
{
    public const string Command = "record-fps";

    /// <summary>record-fps [rounds] [frames per turn]</summary>
    public static int Run(string[] args)
    {
        int rounds = Arg(args, 1, 3), frames = Arg(args, 2, 900);
        var world = FlightFps.BootToPlay(0);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        FlightFps.StartFlight(world, hero);

        string folder = Path.Combine(Path.GetTempPath(), "zentorra-record-fps-" + Guid.NewGuid().ToString("N"));
        var sdk = new DesktopRecordingSdk(world, Path.Combine(folder, "recordings"), Path.Combine(folder, "videos"));
        var capture = new SwitchedCapture(sdk);
        var meter = new FrameCaptureMeter();
        var turns = new List<RecordFpsTurn>();
        for (int round = 1; round <= rounds; round++)
        {
            turns.Add(new RecordFpsTurn(round, CaptureWay.None, false));
            turns.Add(new RecordFpsTurn(round, CaptureWay.WholeWindow, false));
            turns.Add(new RecordFpsTurn(round, CaptureWay.Gpu, false));
            turns.Add(new RecordFpsTurn(round, CaptureWay.WholeWindow, true));
            turns.Add(new RecordFpsTurn(round, CaptureWay.Gpu, true));
        }
        var loop = new RunLoop(world, RunLimits.Frames(turns.Count * (frames + RecordFpsTurns.SettleFrames + 2) + 600));
        var driver = world.CreateObject("RecordFpsTurns").AddComponent<RecordFpsTurns>();
        driver.loop = loop;
        driver.sdk = sdk;
        driver.capture = capture;
        driver.meter = meter;
        driver.turns = turns;
        driver.framesPerTurn = frames;
        driver.finished = Print;

        Console.WriteLine($"jetpack flight, {frames} frames a turn at 60 fps, {rounds} rounds, window 540x960, video {DesktopRecordingSdk.VideoWidth}x{DesktopRecordingSdk.VideoHeight} at {DesktopRecordingSdk.FramesPerSecond} fps");
        Console.WriteLine("round  recording            ms/frame  p99 ms  B/frame  read back  dropped  GPU wait ms/frame  main-thread ms/capture");
        try
        {
            RaylibHost.Run(loop, new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 60, FrameCapture = capture, CaptureMeter = meter });
        }
        finally
        {
            sdk.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        double off = Median(turns, CaptureWay.None, false, t => t.MsPerFrame);
        foreach (var way in new[] { CaptureWay.None, CaptureWay.WholeWindow, CaptureWay.Gpu })
        {
            double mean = Median(turns, way, false, t => t.MsPerFrame);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{turns.First(t => t.Way == way).Name,-12}: median {mean:F2} ms a frame ({mean - off:+0.00;-0.00;0.00} against none)"));
        }
        foreach (var way in new[] { CaptureWay.WholeWindow, CaptureWay.Gpu })
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{turns.First(t => t.Way == way && t.Split).Name,-19}: median {Median(turns, way, true, t => t.MainThreadMsPerCapture):F2} ms of the main thread's own per captured frame"));
        }
        return 0;
    }

    private static void Print(RecordFpsTurn t)
    {
        string wait = t.Split ? t.GpuWaitMsPerFrame.ToString("F2", CultureInfo.InvariantCulture) : "";
        string own = t.Split ? t.MainThreadMsPerCapture.ToString("F2", CultureInfo.InvariantCulture) : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{t.Round,5}  {t.Name,-19}  {t.MsPerFrame,8:F2}  {t.P99Ms,6:F2}  {t.BytesPerFrame,7:F0}  {t.FramesRead,9}  {t.Dropped,7}  {wait,17}  {own,22}"));
    }

    private static double Median(List<RecordFpsTurn> turns, CaptureWay way, bool split, Func<RecordFpsTurn, double> value)
    {
        var sorted = turns.Where(t => t.Way == way && t.Split == split).Select(value).OrderBy(v => v).ToList();
        if (sorted.Count == 0) return 0;
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
