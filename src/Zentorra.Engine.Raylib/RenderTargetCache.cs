using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// GPU render textures for the engine's render textures, freed once their owner released them,
/// and the copy of their pixels back into memory when one was asked for.
/// </summary>
internal sealed unsafe class RenderTargetCache : IGpuBackend<RenderTexture, RenderTexture2D>, IDisposable
{
    private readonly GpuResourceTable<RenderTexture, RenderTexture2D> table;

    public RenderTargetCache() => table = new GpuResourceTable<RenderTexture, RenderTexture2D>(this);

    public int Count => table.Count;
    public long Bytes => table.Bytes;

    public void BeginFrame() => table.BeginFrame();

    /// <summary>The GPU target to draw into, made on first use; false for a released texture.</summary>
    public bool TryGetForDrawing(RenderTexture texture, out RenderTexture2D target) => table.TryGet(texture, out target);

    /// <summary>The GPU target if a camera has drawn into it already (and it was not released).</summary>
    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => table.TryPeek(texture, out target);

    /// <summary>Copies the drawn pixels into <see cref="RenderTexture.ReadBack"/>, top row first.</summary>
    public void ReadBack(RenderTexture texture)
    {
        if (!table.TryPeek(texture, out var target)) return;
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = texture.ReadBack.Pixels;
            int row = texture.Width * 4;
            var source = new ReadOnlySpan<byte>(image.Data, row * texture.Height);
            // The GPU keeps render textures bottom row first.
            for (int y = 0; y < texture.Height; y++)
            {
                source.Slice((texture.Height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
            }
            texture.ReadBack.MarkChanged();
        }
        finally
        {
            UnloadImage(image);
        }
    }

    public void Dispose() => table.Dispose();

    RenderTexture2D IGpuBackend<RenderTexture, RenderTexture2D>.Create(RenderTexture texture)
    {
        var target = LoadRenderTexture(texture.Width, texture.Height);
        SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    // A render texture's content is what cameras draw; there is nothing to upload.
    void IGpuBackend<RenderTexture, RenderTexture2D>.Update(RenderTexture2D gpu, RenderTexture texture) { }

    void IGpuBackend<RenderTexture, RenderTexture2D>.Free(RenderTexture2D gpu) => UnloadRenderTexture(gpu);
}
