/*
 * Runs the picture measurement against the desktop host's texture cache by wrapping that cache in
 * the interface PictureMemory expects. Run opens the window first, measures, then closes it, and
 * returns 0, or 1 if no window could be opened.
 */
using Raylib_cs;
using Zentorra.Engine.Raylib;
using static Raylib_cs.Raylib;

namespace Zentorra.Bench.Game;

/// <summary>The picture stream of <see cref="PictureMemory"/> through the desktop host's own texture cache, in a hidden window.</summary>
internal static class WindowedPictures
{
    private sealed class HostGpu : PictureMemory.IPictureGpu
    {
        private readonly TextureCache cache = new();
        public void Upload(Zentorra.Engine.Texture2D texture) => cache.Get(texture);
        public void BeginFrame() => cache.BeginFrame();
        public (int Count, long Bytes) Live => (cache.Count, cache.Bytes);
        public void Dispose() => cache.Dispose();
    }

    public static int Run(int count)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads this flag when the window is created, so it has to be set before
        // InitWindow.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "pictures");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("Could not open a window (is there a display?).");
            return 1;
        }
        try
        {
            // Passing a factory delays each cache until the window, and with it the graphics
            // context, exists.
            PictureMemory.Measure(count, () => new HostGpu());
        }
        finally
        {
            CloseWindow();
        }
        return 0;
    }
}
