using Raylib_cs;
using static Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;
using RlImage = Raylib_cs.Image;

namespace Zentorra.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: refreshed when a texture's version grows, freed once its owner
/// released it or when it went undrawn for a while (its pixels stay in memory for a new upload).
/// </summary>
internal sealed unsafe class TextureCache : IGpuBackend<Texture2D, RlTexture>, IDisposable
{
    private readonly GpuResourceTable<Texture2D, RlTexture> table;

    public TextureCache() => table = new GpuResourceTable<Texture2D, RlTexture>(this);

    public int Count => table.Count;
    public long Bytes => table.Bytes;

    public void BeginFrame() => table.BeginFrame();

    private RlTexture clear;

    /// <summary>The GPU copy; a released texture gets a see-through pixel, so it draws nothing.</summary>
    public RlTexture Get(Texture2D texture)
    {
        if (table.TryGet(texture, out var gpu)) return gpu;
        if (clear.Id == 0)
        {
            var image = GenImageColor(1, 1, new Raylib_cs.Color(0, 0, 0, 0));
            clear = LoadTextureFromImage(image);
            UnloadImage(image);
        }
        return clear;
    }

    public void Dispose()
    {
        table.Dispose();
        if (clear.Id != 0) UnloadTexture(clear);
        clear = default;
    }

    RlTexture IGpuBackend<Texture2D, RlTexture>.Create(Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RlImage { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    void IGpuBackend<Texture2D, RlTexture>.Update(RlTexture gpu, Texture2D texture)
    {
        fixed (byte* pixels = texture.Pixels) UpdateTexture(gpu, pixels);
    }

    void IGpuBackend<Texture2D, RlTexture>.Free(RlTexture gpu) => UnloadTexture(gpu);
}
