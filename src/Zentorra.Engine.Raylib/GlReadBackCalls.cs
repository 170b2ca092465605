using System.Runtime.InteropServices;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// The few OpenGL calls an asynchronous read-back needs (and one to wait for the GPU, for measuring), which the drawing library's binding does
/// not offer: taken from the library's own loaded function table, so no other native library is
/// needed. Null where the library does not export them; the caller then reads the window back the
/// plain way.
/// </summary>
internal sealed unsafe class GlReadBackCalls
{
    public const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, PixelPackBuffer = 0x88EB;
    public const uint ColorBufferBit = 0x4000, Linear = 0x2601, Rgba = 0x1908, UnsignedByte = 0x1401, StreamRead = 0x88E1;
    public const uint SyncGpuCommandsComplete = 0x9117, SyncFlushCommandsBit = 0x1, MapReadBit = 0x1;
    public const uint AlreadySignaled = 0x911A, ConditionSatisfied = 0x911C;

    public delegate* unmanaged<int, uint*, void> GenBuffers;
    public delegate* unmanaged<int, uint*, void> DeleteBuffers;
    public delegate* unmanaged<uint, uint, void> BindBuffer;
    public delegate* unmanaged<uint, nint, void*, uint, void> BufferData;
    public delegate* unmanaged<uint, uint, void> BindFramebuffer;
    public delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> BlitFramebuffer;
    public delegate* unmanaged<int, int, int, int, uint, uint, void*, void> ReadPixels;
    public delegate* unmanaged<uint, uint, nint> FenceSync;
    public delegate* unmanaged<nint, uint, ulong, uint> ClientWaitSync;
    public delegate* unmanaged<nint, void> DeleteSync;
    public delegate* unmanaged<uint, nint, nint, uint, void*> MapBufferRange;
    public delegate* unmanaged<uint, byte> UnmapBuffer;
    public delegate* unmanaged<void> Finish;

    private GlReadBackCalls() { }

    /// <summary>The calls, once the window (and so the GL context) is open; null when any is missing.</summary>
    public static GlReadBackCalls? TryLoad()
    {
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return null;
        var calls = new GlReadBackCalls();
        bool found = true;
        nint Get(string name)
        {
            // Each export is a slot holding the function's address, filled when the context was made.
            if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var slot) || *(nint*)slot == 0) found = false;
            return found ? *(nint*)slot : 0;
        }
        calls.GenBuffers = (delegate* unmanaged<int, uint*, void>)Get("glGenBuffers");
        calls.DeleteBuffers = (delegate* unmanaged<int, uint*, void>)Get("glDeleteBuffers");
        calls.BindBuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindBuffer");
        calls.BufferData = (delegate* unmanaged<uint, nint, void*, uint, void>)Get("glBufferData");
        calls.BindFramebuffer = (delegate* unmanaged<uint, uint, void>)Get("glBindFramebuffer");
        calls.BlitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Get("glBlitFramebuffer");
        calls.ReadPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Get("glReadPixels");
        calls.FenceSync = (delegate* unmanaged<uint, uint, nint>)Get("glFenceSync");
        calls.ClientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Get("glClientWaitSync");
        calls.DeleteSync = (delegate* unmanaged<nint, void>)Get("glDeleteSync");
        calls.MapBufferRange = (delegate* unmanaged<uint, nint, nint, uint, void*>)Get("glMapBufferRange");
        calls.UnmapBuffer = (delegate* unmanaged<uint, byte>)Get("glUnmapBuffer");
        calls.Finish = (delegate* unmanaged<void>)Get("glFinish");
        return found ? calls : null;
    }
}
