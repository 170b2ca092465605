namespace Zentorra.Engine;

/// <summary>A region of a texture drawn by images; Region is in texture pixels, origin at the top left.</summary>
public sealed class Sprite(string name, Texture2D texture, RectF region)
{
    public Sprite(string name, Texture2D texture) : this(name, texture, new RectF(0, 0, texture.Width, texture.Height)) { }

    public string Name { get; } = name;
    public Texture2D Texture { get; } = texture;
    public RectF Region { get; } = region;
}
