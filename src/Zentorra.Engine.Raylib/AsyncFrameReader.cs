namespace Zentorra.Engine.Raylib;

/// <summary>
/// Reads a framebuffer's pixels without waiting for the GPU: each read is queued into one of a few
/// pixel buffers with a fence behind it, and handed over on a later frame, once the fence says the
/// GPU is done, straight from the mapped buffer. Reads come out in the order they went in; with
/// every buffer still waiting, a new read is refused rather than waited for.
/// </summary>
internal sealed unsafe class AsyncFrameReader(GlReadBackCalls gl) : IDisposable
{
    public const int Buffers = 3;

    private readonly uint[] buffers = new uint[Buffers];
    private readonly nint[] fences = new nint[Buffers];
    private readonly int[] widths = new int[Buffers], heights = new int[Buffers];
    private int bufferBytes, oldest, waiting;

    /// <summary>Pixel buffers held now (0 until the first read, and again after <see cref="Free"/>).</summary>
    public int Count => bufferBytes > 0 ? Buffers : 0;

    public long Bytes => (long)Count * bufferBytes;

    public int Waiting => waiting;

    /// <summary>Queues a read of <paramref name="framebuffer"/>'s bottom-left <paramref name="width"/>×<paramref name="height"/>; false when every buffer is waiting.</summary>
    public bool TryStart(uint framebuffer, int width, int height)
    {
        Fit(width * height * 4);
        if (waiting == Buffers) return false;
        int slot = (oldest + waiting) % Buffers;
        gl.BindFramebuffer(GlReadBackCalls.ReadFramebuffer, framebuffer);
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffers[slot]);
        gl.ReadPixels(0, 0, width, height, GlReadBackCalls.Rgba, GlReadBackCalls.UnsignedByte, null);
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
        gl.BindFramebuffer(GlReadBackCalls.Framebuffer, 0);
        fences[slot] = gl.FenceSync(GlReadBackCalls.SyncGpuCommandsComplete, 0);
        widths[slot] = width;
        heights[slot] = height;
        waiting++;
        return true;
    }

    /// <summary>Hands every read the GPU has finished to <paramref name="capture"/>, oldest first.</summary>
    public void DeliverFinished(IFrameCapture capture)
    {
        while (waiting > 0)
        {
            int slot = oldest;
            uint state = gl.ClientWaitSync(fences[slot], GlReadBackCalls.SyncFlushCommandsBit, 0);
            if (state != GlReadBackCalls.AlreadySignaled && state != GlReadBackCalls.ConditionSatisfied) return;
            gl.DeleteSync(fences[slot]);
            fences[slot] = 0;
            oldest = (oldest + 1) % Buffers;
            waiting--;
            int size = widths[slot] * heights[slot] * 4;
            gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffers[slot]);
            byte* pixels = (byte*)gl.MapBufferRange(GlReadBackCalls.PixelPackBuffer, 0, size, GlReadBackCalls.MapReadBit);
            try
            {
                if (pixels != null) capture.TakeFrame(new ReadOnlySpan<byte>(pixels, size), widths[slot], heights[slot]);
            }
            finally
            {
                if (pixels != null) gl.UnmapBuffer(GlReadBackCalls.PixelPackBuffer);
                gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
            }
        }
    }

    /// <summary>Drops the reads still waiting and frees the buffers; the next read makes them again.</summary>
    public void Free()
    {
        for (int i = 0; i < Buffers; i++)
        {
            if (fences[i] != 0) gl.DeleteSync(fences[i]);
            fences[i] = 0;
        }
        oldest = waiting = 0;
        if (bufferBytes == 0) return;
        fixed (uint* ids = buffers) gl.DeleteBuffers(Buffers, ids);
        Array.Clear(buffers);
        bufferBytes = 0;
    }

    public void Dispose() => Free();

    // A frame of another size than the buffers' drops the reads still waiting (the wanted size changed).
    private void Fit(int bytes)
    {
        if (bytes == bufferBytes) return;
        Free();
        fixed (uint* ids = buffers) gl.GenBuffers(Buffers, ids);
        foreach (uint buffer in buffers)
        {
            gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, buffer);
            gl.BufferData(GlReadBackCalls.PixelPackBuffer, bytes, null, GlReadBackCalls.StreamRead);
        }
        gl.BindBuffer(GlReadBackCalls.PixelPackBuffer, 0);
        bufferBytes = bytes;
    }
}
