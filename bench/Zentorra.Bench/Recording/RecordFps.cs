using System.Globalization;
using Zentorra.Bench.Game;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// What recording costs the window, in one run on one scene: a jetpack flight drawn at the game's
/// 60 frames a second, in turns with no recording, with the window read back whole there and then
/// and shrunk by the writer, and with the frame shrunk on the GPU and read back a frame later.
/// The turns take turns within each round, so a drift of the machine touches them alike. Per turn:
/// the mean and 99th percentile of the frame's work (the wait for the next frame left out), the
/// bytes allocated per frame on the main thread, and the frames read back. Two more turns per
/// round have the window wait for the GPU to finish each frame before capturing, so the main
/// thread's own time per captured frame (shrinking, reading, handing over) is seen apart from
/// the wait for the GPU; their frame times are not the game's.
/// </summary>
internal static class RecordFps
{
    public const string Command = "record-fps";

    private enum Mode { Off, WholeWindow, Gpu, WholeWindowSplit, GpuSplit }

    /// <summary>record-fps [rounds] [frames per turn]</summary>
    public static int Run(string[] args)
    {
        int rounds = Arg(args, 1, 3), frames = Arg(args, 2, 900);
        var world = FlightFps.BootToPlay(0);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        FlightFps.StartFlight(world, hero);

        string folder = Path.Combine(Path.GetTempPath(), "zentorra-record-fps-" + Guid.NewGuid().ToString("N"));
        var sdk = new DesktopRecordingSdk(world, Path.Combine(folder, "recordings"), Path.Combine(folder, "videos"));
        var wholeWindow = new WholeWindowCapture(sdk);
        var modes = Enum.GetValues<Mode>();
        var frameMs = modes.ToDictionary(m => m, _ => new List<double>());
        var captureMs = modes.ToDictionary(m => m, _ => new List<double>());
        try
        {
            Console.WriteLine($"jetpack flight, {frames} frames a turn at 60 fps, {rounds} rounds, window 540x960, video {DesktopRecordingSdk.VideoWidth}x{DesktopRecordingSdk.VideoHeight} at {DesktopRecordingSdk.FramesPerSecond} fps");
            Console.WriteLine("round  recording            ms/frame  p99 ms  B/frame  read back  dropped  GPU wait ms/frame  main-thread ms/capture");
            for (int round = 1; round <= rounds; round++)
            {
                foreach (var mode in modes)
                {
                    bool split = mode is Mode.WholeWindowSplit or Mode.GpuSplit;
                    var meter = new FrameCaptureMeter { SeparateGpuWait = split };
                    int droppedBefore = sdk.DroppedFrames;
                    if (mode != Mode.Off) sdk.StartRecording();
                    IFrameCapture? capture = mode switch
                    {
                        Mode.Off => null,
                        Mode.WholeWindow or Mode.WholeWindowSplit => wholeWindow,
                        _ => sdk,
                    };
                    var summary = Turn(world, capture, meter, frames);
                    sdk.StopRecording();
                    frameMs[mode].Add(summary.MsPerFrameMean);
                    captureMs[mode].Add(meter.MsPerFrameRead);
                    string wait = split ? (meter.GpuWaitMs / Math.Max(1, meter.FramesWaited)).ToString("F2", CultureInfo.InvariantCulture) : "";
                    string own = split ? meter.MsPerFrameRead.ToString("F2", CultureInfo.InvariantCulture) : "";
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{round,5}  {Name(mode),-19}  {summary.MsPerFrameMean,8:F2}  {summary.MsPerFrameP99,6:F2}  {summary.BytesAllocatedPerFrame,7:F0}  {meter.FramesRead,9}  {sdk.DroppedFrames - droppedBefore,7}  {wait,17}  {own,22}"));
                    if (!Modules.useRocket) throw new InvalidOperationException("The flight ended during the measurement.");
                }
            }
            double off = Median(frameMs[Mode.Off]);
            foreach (var mode in new[] { Mode.Off, Mode.WholeWindow, Mode.Gpu })
            {
                double mean = Median(frameMs[mode]);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name(mode),-19}: median {mean:F2} ms a frame ({mean - off:+0.00;-0.00;0.00} against none)"));
            }
            foreach (var mode in new[] { Mode.WholeWindowSplit, Mode.GpuSplit })
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{Name(mode),-19}: median {Median(captureMs[mode]):F2} ms of the main thread's own per captured frame"));
            }
        }
        finally
        {
            sdk.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    private static RunSummary Turn(World world, IFrameCapture? capture, FrameCaptureMeter meter, int frames)
    {
        var loop = new RunLoop(world, RunLimits.Frames(frames + FrameStatistics.DefaultWarmupFrames));
        var options = new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCap = 60, FrameCapture = capture, CaptureMeter = meter };
        return RaylibHost.Run(loop, options).Summary;
    }

    private static string Name(Mode mode) => mode switch
    {
        Mode.Off => "none",
        Mode.WholeWindow => "whole window",
        Mode.Gpu => "GPU-shrunk",
        Mode.WholeWindowSplit => "whole window, split",
        _ => "GPU-shrunk, split",
    };

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static int Arg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
