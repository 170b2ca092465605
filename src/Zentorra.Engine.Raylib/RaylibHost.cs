/*
 * Opens the window, drives the run loop and draws its frames until the loop finishes or the window
 * is closed. Run builds the host, and RunFrames repeats one cycle: read input, publish the window
 * size, step the loop, pump audio, wait out the frame budget. The loop receives the host as an
 * IFrameDrawer, whose Draw leads to DrawFrame, where world, UI, captures and screenshot share one
 * BeginDrawing/EndDrawing pair. Both renderers share the texture and render-target caches, and
 * their GPU objects need the window the constructor opened.
 */
using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The desktop host: a resizable window (540×960 portrait to start), 60 frames a second, the
/// world drawn with the world shader and the UI over it, sound through the default device.
/// Escape belongs to the game; only the window's close button (or a stop request) ends the run.
/// </summary>
public sealed class RaylibHost : IFrameDrawer, IDisposable
{
    private readonly RunLoop loop;
    private readonly WindowHostOptions options;
    private readonly InputReader input = new();
    private readonly UiDrawList uiList = new();
    private readonly TextureCache textures = new();
    private readonly RenderTargetCache targets = new();
    private readonly WorldRenderer worldRenderer;
    private readonly UiRenderer uiRenderer;
    private readonly AudioOutput audio;
    private readonly CaptureReadBack captureReadBack = new();
    private readonly WindowActivity activity = new();
    /// <summary>
    /// Stays null unless writing the picture failed; the failure travels in the run's result and
    /// does not stop the run.
    /// </summary>
    private string? screenshotError;
    /// <summary>
    /// Set before the write is tried, so a failed write is not repeated after the loop.
    /// </summary>
    private bool screenshotTaken;

    private RaylibHost(RunLoop loop, WindowHostOptions options)
    {
        this.loop = loop;
        this.options = options;
        // The windowing library crashes instead of failing when there is no display at all.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new WindowUnavailableException("Could not open a window: no display (DISPLAY is not set; use --headless or xvfb-run).");
        }
        SetTraceLogLevel(options.LibraryLogLevel);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.Width, options.Height, options.Title);
        if (!IsWindowReady()) throw new WindowUnavailableException("Could not open a window (is there a display?).");
        SetWindowMinSize(180, 320);
        SetExitKey(KeyboardKey.Null); // Escape is the game's back key
        SetTargetFPS(0);              // paced here, so frame times measure work and not waiting
        try
        {
            // The renderers come after InitWindow because GPU objects need the graphics context it
            // creates.
            worldRenderer = new WorldRenderer(textures, targets);
            uiRenderer = new UiRenderer(textures, targets);
            audio = new AudioOutput(loop.World.Audio, options.LibraryLogLevel);
        }
        catch
        {
            // Dispose never runs on an object whose constructor threw, so the window has to be
            // closed here.
            CloseWindow();
            throw;
        }
    }

    private bool vsyncOn; // the window opens without vertical sync

    /// <summary>Draw calls of the last frame.</summary>
    public int LastDraws { get; private set; }

    public static WindowRunResult Run(RunLoop loop, WindowHostOptions options)
    {
        using var host = new RaylibHost(loop, options);
        return host.RunFrames();
    }

    private WindowRunResult RunFrames()
    {
        var world = loop.World;
        // A positive cap wins, then the world's own rate, then 60. This sets the first frame's dt,
        // since nothing has been measured yet; with no cap and no world rate that is 1/60 s.
        int targetFps = options.FrameCap is > 0 ? options.FrameCap.Value : world.Screen.TargetFrameRate > 0 ? world.Screen.TargetFrameRate : 60;
        long last = Stopwatch.GetTimestamp();
        float dt = 1f / targetFps;
        while (!loop.Finished)
        {
            if (WindowShouldClose())
            {
                loop.RequestStop();
                break;
            }
            long frameStart = Stopwatch.GetTimestamp();
            input.Read(world.Input);
            if (activity.Observe(IsWindowFocused(), IsWindowMinimized())) world.NotifyAppResumed();
            // Published before the step, so a resize is visible to the frame about to run.
            world.Screen.Width = GetScreenWidth();
            world.Screen.Height = GetScreenHeight();
            loop.RunFrame(dt, this);
            audio.Pump();
            // Follows the step, so a setting the game just changed applies from the next frame.
            FollowVSync(world.Screen.VSync);

            // Without a cap the world's rate is read again each frame, so the game can change it
            // mid-run. A cap of zero gives a zero budget, meaning no waiting at all. At 60 a
            // second the budget is about 16.7 ms, so 10 ms of work leaves 6.7 ms to wait.
            double budget = options.FrameCap is { } cap ? (cap > 0 ? 1.0 / cap : 0) : 1.0 / (world.Screen.TargetFrameRate > 0 ? world.Screen.TargetFrameRate : targetFps);
            double spent = Stopwatch.GetElapsedTime(frameStart).TotalSeconds;
            if (spent < budget) WaitTime(budget - spent);
            long now = Stopwatch.GetTimestamp();
            // Measured from the end of the previous cycle, so it includes the wait and the next
            // step gets real elapsed time.
            dt = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
        if (options.ScreenshotPath != null && !screenshotTaken)
        {
            // The window was closed: the frame on screen is gone, so draw it once more for the picture.
            DrawFrame(world, capture: true);
        }
        return new WindowRunResult(loop.Summarize(), screenshotError);
    }

    /// <summary>Switches the swap interval when the game changes its vertical-sync setting.</summary>
    private void FollowVSync(bool wanted)
    {
        if (wanted == vsyncOn) return;
        vsyncOn = wanted;
        if (wanted) SetWindowState(ConfigFlags.VSyncHint);
        else ClearWindowState(ConfigFlags.VSyncHint);
    }

    long IFrameDrawer.LastTriangles => worldRenderer.LastTriangles;

    int IFrameDrawer.Draw(World world) => DrawFrame(world, capture: options.ScreenshotPath != null && loop.IsLastFrame);

    private int DrawFrame(World world, bool capture)
    {
        BeginDrawing();
        int draws = worldRenderer.Render(world, GetScreenWidth(), GetScreenHeight(), out bool drewToScreen);
        // When the world renderer drew nothing to the screen, the back buffer still needs clearing
        // before the UI goes over it.
        if (!drewToScreen) ClearBackground(RaylibConvert.ToRaylib(world.RenderSettings.ClearColor));
        uiList.Clear();
        loop.World.Ui.BuildDrawList(uiList);
        // Appends to the same list after the UI's own commands, so the overlay lands on top.
        options.Overlay?.Invoke(world, uiList);
        uiRenderer.Render(uiList);
        // The read-backs stay between the UI pass and EndDrawing, because the buffer swap there
        // ends access to the finished picture.
        if (options.FrameCapture is { } recorder) CaptureFor(recorder, world.Time.UnscaledTimeExact);
        if (world.ScreenGrabs.Pending) CaptureReadBack.ReadWholeWindow(world.ScreenGrabs);
        if (capture) Capture();
        EndDrawing();
        // Holds the world renderer's count only; the UI renderer's return value is not added.
        LastDraws = draws;
        if (options.GpuMeter is { } meter) Measure(meter);
        return draws;
    }

    private void Measure(GpuMemoryMeter meter)
    {
        meter.Textures = textures.Count;
        meter.TextureBytes = textures.Bytes;
        // Read-back objects are counted with the render targets, in number and in bytes.
        meter.RenderTargets = targets.Count + captureReadBack.Count;
        meter.RenderTargetBytes = targets.Bytes + captureReadBack.Bytes;
        meter.Meshes = worldRenderer.MeshesOnGpu;
        meter.MeshBytes = worldRenderer.MeshBytesOnGpu;
        meter.GlyphAtlases = uiRenderer.GlyphAtlases;
        meter.GlyphAtlasBytes = uiRenderer.GlyphAtlasBytes;
    }

    private void Capture()
    {
        screenshotTaken = true;
        // The library batches vertices, so anything still queued must reach the frame buffer
        // before its pixels are read.
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (!ExportImage(image, options.ScreenshotPath!)) screenshotError = $"Could not write the screenshot to '{options.ScreenshotPath}'.";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void CaptureFor(IFrameCapture recorder, double unscaledTime)
    {
        if (options.CaptureMeter is not { } meter)
        {
            captureReadBack.Capture(recorder, unscaledTime);
            return;
        }
        long start = Stopwatch.GetTimestamp();
        // Waiting first separates the GPU's unfinished drawing from the cost of the copy. Moving
        // start to the end of the wait keeps it out of MainThreadMs: 4 ms waiting and 1 ms copying
        // add 4 to GpuWaitMs and 1 to MainThreadMs.
        if (meter.SeparateGpuWait && recorder.IsCapturing && captureReadBack.WaitForGpu())
        {
            long drawn = Stopwatch.GetTimestamp();
            meter.GpuWaitMs += Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
            meter.FramesWaited++;
            start = drawn;
        }
        if (captureReadBack.Capture(recorder, unscaledTime)) meter.FramesRead++;
        meter.MainThreadMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        meter.GpuObjects = captureReadBack.Count;
        meter.GpuBytes = captureReadBack.Bytes;
    }

    public void Dispose()
    {
        // Renderers go before the caches they draw from, and the window goes last because closing
        // it destroys the graphics context the GPU objects are freed through.
        audio.Dispose();
        captureReadBack.Dispose();
        uiRenderer.Dispose();
        worldRenderer.Dispose();
        targets.Dispose();
        textures.Dispose();
        CloseWindow();
    }
}
