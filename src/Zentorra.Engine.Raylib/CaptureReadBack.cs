using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Hands a frame capture the window's finished frames at the size it wants, keeping the main
/// thread out of the GPU's way. A wanted frame is shrunk on the GPU (a filtered copy into a small
/// target); on the next frame, when the GPU has long done that, the small copy is queued into a
/// pixel buffer, and the capture gets it from the buffer as soon as the GPU has filled it. So a
/// frame reaches the capture a few frames after it was drawn, and nothing waits for the GPU.
/// Where the drawing library does not expose the calls for that, or the capture wants the
/// window's own size, the window is read back whole there and then, as it stands.
/// The small target and the buffer are made on the first captured frame and freed once the
/// capture stops (a frame still on its way is dropped then).
/// </summary>
internal sealed unsafe class CaptureReadBack : IDisposable
{
    private bool looked;
    private GlReadBackCalls? gl;
    private AsyncFrameReader? reader;
    private RenderTexture2D small;
    private bool smallHoldsFrame; // shrunk last frame, not yet queued for reading

    /// <summary>GPU objects held for capturing now: the small target and the pixel buffer.</summary>
    public int Count => (small.Id != 0 ? 1 : 0) + (reader?.Count ?? 0);

    /// <summary>The target's colour pixels and the buffer's bytes (the target's depth buffer, which the library adds, left out).</summary>
    public long Bytes => (small.Id != 0 ? (long)small.Texture.Width * small.Texture.Height * 4 : 0) + (reader?.Bytes ?? 0);

    /// <summary>
    /// After the frame is drawn: queues last frame's shrunk copy for reading, hands over a read the
    /// GPU has finished, then reads this frame if it is wanted (true). While a frame is on its way
    /// a wanted frame is not read: the one on its way stands for it (the capture counts the time
    /// between the frames it gets).
    /// </summary>
    public bool Capture(IFrameCapture capture, double unscaledTime)
    {
        if (smallHoldsFrame && reader!.TryStart(small.Id, small.Texture.Width, small.Texture.Height)) smallHoldsFrame = false;
        reader?.DeliverFinished(capture);
        if (capture.WantsFrame(unscaledTime)) return !smallHoldsFrame && reader is not { IsReading: true } && Read(capture);
        if (!capture.IsCapturing) Free();
        return false;
    }

    /// <summary>Drops what is still being read and frees the target and buffer; the next captured frame makes them again.</summary>
    public void Free()
    {
        smallHoldsFrame = false;
        reader?.Free();
        if (small.Id == 0) return;
        UnloadRenderTexture(small);
        small = default;
    }

    public void Dispose() => Free();

    /// <summary>
    /// Waits until the GPU has drawn everything so far (false where the calls are missing). For
    /// measuring only: what the capture itself costs the main thread is then seen apart from the
    /// wait for the frame, which presenting it waits for anyway.
    /// </summary>
    public bool WaitForGpu()
    {
        if (Calls() is not { } calls) return false;
        Rlgl.DrawRenderBatchActive();
        calls.Finish();
        return true;
    }

    private GlReadBackCalls? Calls()
    {
        if (looked) return gl;
        looked = true;
        gl = GlReadBackCalls.TryLoad();
        if (gl != null) reader = new AsyncFrameReader(gl);
        return gl;
    }

    private bool Read(IFrameCapture capture)
    {
        Rlgl.DrawRenderBatchActive();
        // The framebuffer's own size (larger than the window on a scaled display).
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width <= 0 || height <= 0) return false;
        int wantedWidth = capture.FrameWidth > 0 ? capture.FrameWidth : width;
        int wantedHeight = capture.FrameHeight > 0 ? capture.FrameHeight : height;
        if (Calls() is not { } calls || reader == null || (wantedWidth == width && wantedHeight == height))
        {
            return ReadWindow(capture, width, height);
        }

        if (small.Id == 0 || small.Texture.Width != wantedWidth || small.Texture.Height != wantedHeight)
        {
            Free();
            small = LoadRenderTexture(wantedWidth, wantedHeight);
        }
        // Upside down into the target, so its rows read back from the top, as the capture takes them.
        calls.BindFramebuffer(GlReadBackCalls.ReadFramebuffer, 0);
        calls.BindFramebuffer(GlReadBackCalls.DrawFramebuffer, small.Id);
        calls.BlitFramebuffer(0, 0, width, height, 0, wantedHeight, wantedWidth, 0, GlReadBackCalls.ColorBufferBit, GlReadBackCalls.Linear);
        calls.BindFramebuffer(GlReadBackCalls.Framebuffer, 0);
        smallHoldsFrame = true;
        return true;
    }

    /// <summary>Hands <paramref name="capture"/> the whole window as drawn so far, there and then (a one-off screen copy).</summary>
    public static bool ReadWholeWindow(IFrameCapture capture)
    {
        Rlgl.DrawRenderBatchActive();
        int width = GetRenderWidth(), height = GetRenderHeight();
        return width > 0 && height > 0 && ReadWindow(capture, width, height);
    }

    private static bool ReadWindow(IFrameCapture capture, int width, int height)
    {
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) return false;
        try
        {
            capture.TakeFrame(new ReadOnlySpan<byte>(pixels, width * height * 4), width, height);
        }
        finally
        {
            MemFree(pixels);
        }
        return true;
    }
}
