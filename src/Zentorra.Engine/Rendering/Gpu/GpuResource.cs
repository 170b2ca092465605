namespace Zentorra.Engine;

/// <summary>
/// Something the host keeps a GPU copy of (a texture or a render target). Whoever made it owns it
/// and calls <see cref="Release"/> when it is no longer shown; the host then frees the GPU copy
/// and never makes a new one. A widget that owns what it shows releases it when it is destroyed.
/// </summary>
public abstract class GpuResource
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Grows whenever the content changes, so the host knows to upload it again.</summary>
    public int Version { get; private set; }

    public bool IsReleased { get; private set; }

    /// <summary>Bytes the GPU copy takes (four per pixel).</summary>
    public long GpuBytes => (long)Width * Height * 4;

    /// <summary>
    /// True when the content lives only on the GPU (a render target): its copy must not be freed
    /// just because nobody drew it for a while.
    /// </summary>
    internal abstract bool ContentOnlyOnGpu { get; }

    public void MarkChanged() => Version++;

    /// <summary>Gives the GPU copy back. Drawing a released resource draws nothing. Safe to call twice.</summary>
    public virtual void Release() => IsReleased = true;
}
