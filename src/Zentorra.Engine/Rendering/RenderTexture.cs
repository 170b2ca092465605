namespace Zentorra.Engine;

/// <summary>A picture a camera draws into; its pixels can be read back into <see cref="ReadBack"/>.</summary>
public sealed class RenderTexture(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>When true the host copies the drawn pixels into <see cref="ReadBack"/> after each draw.</summary>
    public bool ReadBackEnabled { get; set; }

    public Texture2D ReadBack { get; } = new(width, height);
}
