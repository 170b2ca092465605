using System.Globalization;
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Bench.Game;

/// <summary>
/// Decodes and drops pictures the way the game does, one per frame, through the same GPU table
/// the desktop host keeps its textures in, and prints live GPU textures (count and bytes) and
/// managed memory before and after: "pictures-memory [count] [--window]". Without --window the
/// GPU is a counter; with it (under a display) the textures go to the real GPU of a hidden window.
/// Three streams: a live picture decoded into one texture, avatars decoded new and shown by an
/// image that owns them, and avatars dropped without a release (left to the unused-copy sweep).
/// </summary>
internal static class PictureMemory
{
    public const string Command = "pictures-memory";

    /// <summary>Where the pictures go: the host's texture table over a counting or a real GPU.</summary>
    public interface IPictureGpu : IDisposable
    {
        void Upload(Texture2D texture);
        void BeginFrame();
        (int Count, long Bytes) Live { get; }
    }

    private sealed class CountingGpu : IGpuBackend<Texture2D, int>, IPictureGpu
    {
        private readonly GpuResourceTable<Texture2D, int> table;
        private int next;
        public CountingGpu() => table = new GpuResourceTable<Texture2D, int>(this);
        public int Create(Texture2D texture) => ++next;
        public void Update(int gpu, Texture2D texture) { }
        public void Free(int gpu) { }
        public void Upload(Texture2D texture) => table.TryGet(texture, out _);
        public void BeginFrame() => table.BeginFrame();
        public (int Count, long Bytes) Live => (table.Count, table.Bytes);
        public void Dispose() => table.Dispose();
    }

    public static int Run(string[] args)
    {
        int count = args.Length > 1 && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 2000;
        bool window = args.Contains("--window");
        if (window) return WindowedPictures.Run(count);
        Measure(count, () => new CountingGpu());
        return 0;
    }

    public static void Measure(int count, Func<IPictureGpu> gpu)
    {
        var frames = new byte[8][];
        var avatars = new byte[8][];
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i] = JpegEncoder.Encode(Pattern(60, 80, i));
            avatars[i] = JpegEncoder.Encode(Pattern(128, 128, i));
        }

        var world = new World(seed: 3);
        var holder = world.CreateObject("Avatar");
        holder.AddComponent<RectTransform>();
        var avatar = holder.AddComponent<RawImage>();
        avatar.OwnsTexture = true;
        var stream = new Texture2D(60, 80);

        Run("live picture into one texture", count, gpu, i =>
        {
            if (!PictureDecoder.TryDecodeInto(frames[i % frames.Length], stream, out string? error)) throw new InvalidOperationException(error);
            return stream;
        });
        Run("avatars, owned and released", count, gpu, i =>
        {
            avatar.Texture = PictureDecoder.TryDecode(avatars[i % avatars.Length], "avatar", out _); // the old one is released
            return avatar.Texture!;
        });
        Run("avatars dropped unreleased", count, gpu, i =>
            PictureDecoder.TryDecode(avatars[i % avatars.Length], "avatar", out _)!);
    }

    private static void Run(string label, int count, Func<IPictureGpu> makeGpu, Func<int, Texture2D> next)
    {
        using var gpu = makeGpu();
        // One picture first, so the figures before include what a warm frame holds.
        gpu.BeginFrame();
        gpu.Upload(next(0));
        var before = gpu.Live;
        long managedBefore = Managed();
        int peakCount = before.Count;
        long peakBytes = before.Bytes;
        for (int i = 1; i <= count; i++)
        {
            gpu.BeginFrame();
            gpu.Upload(next(i));
            var now = gpu.Live;
            peakCount = Math.Max(peakCount, now.Count);
            peakBytes = Math.Max(peakBytes, now.Bytes);
        }
        gpu.BeginFrame();
        var after = gpu.Live;
        long managedAfter = Managed();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-32} pictures={count} gpuTextures before={before.Count} after={after.Count} peak={peakCount}  gpuBytes before={before.Bytes} after={after.Bytes} peak={peakBytes}  managedBytes before={managedBefore} after={managedAfter}"));
    }

    private static long Managed()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static Texture2D Pattern(int width, int height, int seed)
    {
        var texture = new Texture2D(width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                texture.SetPixel(x, y, new Color((x + seed * 9) % width / (float)width, y / (float)height, 0.3f + 0.05f * seed));
        return texture;
    }
}
