namespace Zentorra.Engine.Raylib;

/// <summary>
/// Reads a framebuffer's pixels without waiting for the GPU: the read is queued into a pixel
/// buffer with a fence behind it, and handed over on a later frame, once the fence says the GPU
/// is done, straight from the mapped buffer. One read at a time: a capture wants a frame every
/// few frames, and the read in progress stands for any frame wanted meanwhile.
/// </summary>
internal sealed unsafe class AsyncFrameReader(GlReadBackCalls gl) : IDisposable
{
    private uint buffer;
    private nint fence;
    private int bufferBytes, width, height;

    /// <summary>Pixel buffers held now (0 until the first read, and again after <see cref="Free"/>).</summary>
    public int Count => buffer != 0 ? 1 : 0;

    public long Bytes => bufferBytes;

    /// <summary>True from a read queued until it is handed over (or dropped).</summary>
    public bool IsReading => fence != 0;

    /// <summary>Queues a read of <paramref name="framebuffer"/>'s bottom-left <paramref name="width"/>×<paramref name="height"/>; false while one is in progress.</summary>
    public bool TryStart(uint framebuffer, int width, int height)
    {
        if (IsReading) return false;
        Fit(width * height * 4);
        gl.BindFramebuffer(GlReadBackCalls.ReadFramebuffer, framebuffer);
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffer);
        gl.ReadPixels(0, 0, width, height, GlReadBackCalls.Rgba, GlReadBackCalls.UnsignedByte, null);
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
        gl.BindFramebuffer(GlReadBackCalls.Framebuffer, 0);
        fence = gl.FenceSync(GlReadBackCalls.SyncGpuCommandsComplete, 0);
        this.width = width;
        this.height = height;
        return true;
    }

    /// <summary>Hands the read to <paramref name="capture"/> if the GPU has finished it.</summary>
    public void DeliverFinished(IFrameCapture capture)
    {
        if (!IsReading) return;
        uint state = gl.ClientWaitSync(fence, GlReadBackCalls.SyncFlushCommandsBit, 0);
        if (state != GlReadBackCalls.AlreadySignaled && state != GlReadBackCalls.ConditionSatisfied) return;
        gl.DeleteSync(fence);
        fence = 0;
        int size = width * height * 4;
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffer);
        byte* pixels = (byte*)gl.MapBufferRange(GlReadBackCalls.PixelPackBuffer, 0, size, GlReadBackCalls.MapReadBit);
        try
        {
            if (pixels != null) capture.TakeFrame(new ReadOnlySpan<byte>(pixels, size), width, height);
        }
        finally
        {
            if (pixels != null) gl.UnmapBuffer(GlReadBackCalls.PixelPackBuffer);
            gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
        }
    }

    /// <summary>Drops the read in progress and frees the buffer; the next read makes it again.</summary>
    public void Free()
    {
        if (fence != 0) gl.DeleteSync(fence);
        fence = 0;
        if (buffer == 0) return;
        uint id = buffer;
        gl.DeleteBuffers(1, &id);
        buffer = 0;
        bufferBytes = 0;
    }

    public void Dispose() => Free();

    private void Fit(int bytes)
    {
        if (bytes == bufferBytes) return;
        if (buffer == 0)
        {
            uint id;
            gl.GenBuffers(1, &id);
            buffer = id;
        }
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffer);
        gl.BufferData(GlReadBackCalls.PixelPackBuffer, bytes, null, GlReadBackCalls.StreamRead);
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
        bufferBytes = bytes;
    }
}
