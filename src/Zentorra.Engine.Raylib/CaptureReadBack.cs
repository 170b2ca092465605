using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// Hands a frame capture the window's finished frame at the size it wants. Reading pixels back
/// stalls the main thread for every byte, so the frame is shrunk on the GPU first: copied out of
/// the window (whose pixels cannot be sampled) into a target of the window's size, drawn with
/// filtering into a target of the wanted size, and only that is read. Both targets are made on
/// the first captured frame, remade when a size changes and freed when the capture stops.
/// </summary>
internal sealed unsafe partial class CaptureReadBack : IDisposable
{
    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000, One = 1, Zero = 0, FuncAdd = 0x8006;

    private RenderTexture2D copy, small;

    /// <summary>Render targets held now (0, or 2 while capturing at a reduced size).</summary>
    public int Count => (copy.Id != 0 ? 1 : 0) + (small.Id != 0 ? 1 : 0);

    /// <summary>Their pixel bytes.</summary>
    public long Bytes => Size(copy) + Size(small);

    public void Read(IFrameCapture capture)
    {
        Rlgl.DrawRenderBatchActive();
        // The framebuffer's own size (larger than the window on a scaled display).
        int width = GetRenderWidth(), height = GetRenderHeight();
        if (width <= 0 || height <= 0) return;
        int wantedWidth = capture.FrameWidth > 0 ? capture.FrameWidth : width;
        int wantedHeight = capture.FrameHeight > 0 ? capture.FrameHeight : height;
        if (wantedWidth == width && wantedHeight == height) ReadWindow(capture, width, height);
        else ReadShrunk(capture, width, height, wantedWidth, wantedHeight);
    }

    /// <summary>Frees both targets; the next captured frame makes them again.</summary>
    public void Free()
    {
        Unload(ref copy);
        Unload(ref small);
    }

    public void Dispose() => Free();

    private static void ReadWindow(IFrameCapture capture, int width, int height)
    {
        byte* pixels = Rlgl.ReadScreenPixels(width, height);
        if (pixels == null) return;
        try
        {
            capture.TakeFrame(new ReadOnlySpan<byte>(pixels, width * height * 4), width, height);
        }
        finally
        {
            MemFree(pixels);
        }
    }

    private void ReadShrunk(IFrameCapture capture, int width, int height, int wantedWidth, int wantedHeight)
    {
        Fit(ref copy, width, height);
        Fit(ref small, wantedWidth, wantedHeight);

        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, copy.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);

        // Drawn as it is, the copy (bottom row first like the window) lands top row first in the
        // small target, which is the order the capture takes. Blending off: the window's alpha is
        // whatever the last drawing left there, and the colours are wanted as they show.
        BeginTextureMode(small);
        Rlgl.SetBlendFactors(One, Zero, FuncAdd);
        BeginBlendMode(BlendMode.Custom);
        DrawTexturePro(copy.Texture, new Rectangle(0, 0, width, height), new Rectangle(0, 0, wantedWidth, wantedHeight), Vector2.Zero, 0, Raylib_cs.Color.White);
        EndBlendMode();
        EndTextureMode();

        byte* pixels = (byte*)Rlgl.ReadTexturePixels(small.Texture.Id, wantedWidth, wantedHeight, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null) return;
        try
        {
            capture.TakeFrame(new ReadOnlySpan<byte>(pixels, wantedWidth * wantedHeight * 4), wantedWidth, wantedHeight);
        }
        finally
        {
            MemFree(pixels);
        }
    }

    private static void Fit(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height) return;
        Unload(ref target);
        target = LoadRenderTexture(width, height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private static void Unload(ref RenderTexture2D target)
    {
        if (target.Id == 0) return;
        UnloadRenderTexture(target);
        target = default;
    }

    private static long Size(RenderTexture2D target) => target.Id != 0 ? (long)target.Texture.Width * target.Texture.Height * 4 : 0;

    // The binding's own declaration of this call takes no arguments; the library's takes these.
    [LibraryImport(Raylib_cs.Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
