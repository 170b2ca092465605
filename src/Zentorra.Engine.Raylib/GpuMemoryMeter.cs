namespace Zentorra.Engine.Raylib;

/// <summary>
/// What the window holds on the GPU, refreshed after every drawn frame: textures, render targets,
/// meshes and glyph atlases (outline atlases included), each as a count and its pixel or vertex bytes.
/// </summary>
public sealed class GpuMemoryMeter
{
    public int Textures { get; internal set; }
    public long TextureBytes { get; internal set; }
    /// <summary>Render targets, the recorder's reduced-size target and read-back buffer included.</summary>
    public int RenderTargets { get; internal set; }
    public long RenderTargetBytes { get; internal set; }
    public int Meshes { get; internal set; }
    public long MeshBytes { get; internal set; }
    public int GlyphAtlases { get; internal set; }
    public long GlyphAtlasBytes { get; internal set; }

    public long TotalBytes => TextureBytes + RenderTargetBytes + MeshBytes + GlyphAtlasBytes;
}
