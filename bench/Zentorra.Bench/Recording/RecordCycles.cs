/*
 * Boots the game into a jetpack flight, then hands the window run to a RecordingCycler that lives
 * in the same world. The host fills the capture and GPU meters, and the cycler reads them and adds
 * one CycleSample per finished round. When the loop ends, the temporary files are deleted and the
 * samples are printed as a table, where growth from row to row would show something being kept.
 */
using System.Globalization;
using Zentorra.Bench.Game;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// Recordings started, stopped and played back many times in one window, during a jetpack
/// flight: whether the window's capture objects, its textures and render targets, the managed
/// heap or the process's resident size grow from round to round. Prints the first round, every tenth and the last.
/// </summary>
internal static class RecordCycles
{
    public const string Command = "record-cycles";

    /// <summary>record-cycles [rounds]</summary>
    public static int Run(string[] args)
    {
        int cycles = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 50;
        var world = FlightFps.BootToPlay(0);
        var hero = Modules.mainCharacter!.GetComponent<HeroController>()!;
        FlightFps.StartFlight(world, hero);

        string folder = Path.Combine(Path.GetTempPath(), "zentorra-record-cycles-" + Guid.NewGuid().ToString("N"));
        var sdk = new DesktopRecordingSdk(world, Path.Combine(folder, "recordings"), Path.Combine(folder, "videos"));
        var meter = new FrameCaptureMeter();
        var gpu = new GpuMemoryMeter();
        var holder = world.CreateObject("RecordingCycler");
        var cycler = holder.AddComponent<RecordingCycler>();
        cycler.sdk = sdk;
        cycler.meter = meter;
        cycler.gpu = gpu;
        cycler.cycles = cycles;
        try
        {
            // A cap in case the cycler never asks to quit. A round takes at least 64 updates (40
            // recording, 1 or more waiting for the writer, 20 playing, 3 settling), so 200 leaves
            // room for slow writing; 50 rounds allow 10,600 frames.
            var loop = new RunLoop(world, RunLimits.Frames(cycles * 200 + 600));
            RaylibHost.Run(loop, new WindowHostOptions(null) { LibraryLogLevel = Raylib_cs.TraceLogLevel.None, FrameCapture = sdk, CaptureMeter = meter, GpuMeter = gpu });
        }
        finally
        {
            // Comes before the delete because the recorder's recordings and videos folders lie
            // inside this one.
            sdk.Dispose();
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }

        Console.WriteLine($"{cycles} rounds of: record {RecordingCycler.RecordFrames} frames, stop, play the video {RecordingCycler.PlayFrames} frames, close it");
        Console.WriteLine("round  capture objects recording  after stop  bytes after  textures  targets  GPU MB  managed MB  resident MB  player left open");
        foreach (var s in cycler.samples)
        {
            if (s.Cycle != 1 && s.Cycle % 10 != 0 && s.Cycle != cycles) continue;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{s.Cycle,5}  {s.CaptureObjectsRecording,25}  {s.CaptureObjectsAfter,10}  {s.CaptureBytesAfter,11}  {s.Textures,8}  {s.RenderTargets,7}  {s.GpuBytes / 1e6,6:F1}  {s.ManagedBytes / 1e6,10:F1}  {s.ResidentBytes / 1e6,11:F1}  {s.PlayerLeftOpen,16}"));
        }
        // The cycler adds a sample only after a round has settled, so a short list means the loop
        // ended early.
        if (cycler.samples.Count != cycles) Console.WriteLine($"only {cycler.samples.Count} of {cycles} rounds finished");
        return 0;
    }
}
