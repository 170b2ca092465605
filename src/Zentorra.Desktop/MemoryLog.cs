using System.Globalization;
using Zentorra.Engine;
using Zentorra.Engine.Raylib;

namespace Zentorra.Desktop;

/// <summary>
/// A line of memory figures every so many seconds of play, for watching a long session: managed
/// heap, the process's resident size, what the window holds on the GPU (headless: nothing), the
/// frames a second since the last line, and the page showing. Written as it goes, so a crash keeps
/// what came before it.
/// </summary>
internal sealed class MemoryLog : IDisposable
{
    public const string Header = "minutes\tmanaged_MB\tgc_committed_MB\trss_MB\ttextures\ttexture_MB\ttargets\ttarget_MB\tmeshes\tmesh_MB\tatlases\tatlas_MB\tfps\tscene";

    private readonly World world;
    private readonly StreamWriter writer;
    private readonly GpuMemoryMeter gpu;
    private readonly double every;
    private double next, lastAt;
    private long lastFrame;

    private MemoryLog(World world, StreamWriter writer, GpuMemoryMeter gpu, double every)
    {
        this.world = world;
        this.writer = writer;
        this.gpu = gpu;
        this.every = every;
        writer.WriteLine(Header);
        world.FrameEnded += OnFrameEnded;
    }

    /// <summary>Starts the log at the path (replacing an old one); null with the reason when the file cannot be written.</summary>
    public static MemoryLog? Open(World world, string path, double everySeconds, GpuMemoryMeter gpu, out string? error)
    {
        error = null;
        try
        {
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            return new MemoryLog(world, writer, gpu, everySeconds);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the memory log '{path}': {e.Message}";
            return null;
        }
    }

    private void OnFrameEnded()
    {
        double now = world.Time.UnscaledTimeExact;
        if (now < next) return;
        long frame = world.Time.FrameCount;
        double fps = now > lastAt ? (frame - lastFrame) / (now - lastAt) : 0;
        // The first line is the start, taken before any frame rate is known.
        if (lastFrame == 0) fps = 0;
        writer.WriteLine(FormatLine(now / 60, GC.GetTotalMemory(false), GC.GetGCMemoryInfo().TotalCommittedBytes,
            Environment.WorkingSet, gpu, fps, world.Scenes.ActiveScene));
        lastAt = now;
        lastFrame = frame;
        next = now + every;
    }

    internal static string FormatLine(double minutes, long managed, long committed, long resident, GpuMemoryMeter gpu, double fps, string scene)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Join('\t',
            minutes.ToString("0.0", c), Mb(managed), Mb(committed), Mb(resident),
            gpu.Textures.ToString(c), Mb(gpu.TextureBytes), gpu.RenderTargets.ToString(c), Mb(gpu.RenderTargetBytes),
            gpu.Meshes.ToString(c), Mb(gpu.MeshBytes), gpu.GlyphAtlases.ToString(c), Mb(gpu.GlyphAtlasBytes),
            fps.ToString("0.0", c), scene);
    }

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        world.FrameEnded -= OnFrameEnded;
        writer.Dispose();
    }
}
