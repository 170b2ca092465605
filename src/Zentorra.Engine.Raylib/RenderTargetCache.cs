using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Zentorra.Engine.Raylib;

/// <summary>GPU render textures for the engine's render textures, and the copy back into their pixels.</summary>
internal sealed unsafe class RenderTargetCache : IDisposable
{
    private readonly Dictionary<RenderTexture, RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target))
        {
            target = LoadRenderTexture(texture.Width, texture.Height);
            SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            targets[texture] = target;
        }
        return target;
    }

    public bool TryGet(RenderTexture texture, out RenderTexture2D target) => targets.TryGetValue(texture, out target);

    /// <summary>Copies the drawn pixels into <see cref="RenderTexture.ReadBack"/>, top row first.</summary>
    public void ReadBack(RenderTexture texture)
    {
        if (!targets.TryGetValue(texture, out var target)) return;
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

    public void Dispose()
    {
        foreach (var target in targets.Values) UnloadRenderTexture(target);
        targets.Clear();
    }
}
