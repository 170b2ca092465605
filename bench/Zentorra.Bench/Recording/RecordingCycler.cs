using Zentorra.Engine;
using Zentorra.Engine.Raylib;
using Zentorra.Game;

namespace Zentorra.Bench.Recording;

/// <summary>
/// Starts a recording, stops it after a while, plays the video back once it is written, closes
/// the player, and again, as often as asked; after each round it notes what the window holds for
/// capturing and what the process holds, then deletes the video. Asks to quit when done.
/// </summary>
internal sealed class RecordingCycler : Component
{
    public const int RecordFrames = 40, PlayFrames = 20, SettleFrames = 3;

    public DesktopRecordingSdk sdk = null!;
    public FrameCaptureMeter meter = null!;
    public GpuMemoryMeter gpu = null!;
    public int cycles;
    public readonly List<CycleSample> samples = [];

    private enum Step { Record, Writing, Playing, Settling }

    private Step step = Step.Settling;
    private int frames, cycle, mostWhileRecording;
    private string? lastVideo;
    private RecordingPlayback? playback;

    protected override void Update()
    {
        frames++;
        switch (step)
        {
            case Step.Record:
                mostWhileRecording = Math.Max(mostWhileRecording, meter.GpuObjects);
                if (frames < RecordFrames) return;
                sdk.StopRecording();
                Next(Step.Writing);
                break;
            case Step.Writing:
                if (sdk.LastRecording == lastVideo) return; // the writer has not closed the file yet
                lastVideo = sdk.LastRecording;
                playback = RecordingPlayback.Open(World, lastVideo!) ?? throw new InvalidOperationException($"The video {lastVideo} does not play.");
                Next(Step.Playing);
                break;
            case Step.Playing:
                if (frames < PlayFrames) return;
                playback!.Close();
                playback = null;
                Next(Step.Settling);
                break;
            case Step.Settling:
                if (frames < SettleFrames) return;
                if (cycle > 0) Sample();
                if (cycle == cycles)
                {
                    World.RequestQuit();
                    return;
                }
                cycle++;
                mostWhileRecording = 0;
                sdk.StartRecording();
                Next(Step.Record);
                break;
        }
    }

    private void Next(Step next)
    {
        step = next;
        frames = 0;
    }

    private void Sample()
    {
        File.Delete(lastVideo!);
        File.Delete(Path.ChangeExtension(lastVideo!, VideoCaptureQueue.ThumbnailExtension));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        samples.Add(new CycleSample(cycle, mostWhileRecording, meter.GpuObjects, meter.GpuBytes, gpu.Textures, gpu.RenderTargets, gpu.TotalBytes,
            GC.GetTotalMemory(false), process.WorkingSet64,
            World.FindRoot(RecordingPlayback.RootName) != null));
    }
}
