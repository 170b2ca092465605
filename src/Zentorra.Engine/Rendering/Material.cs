namespace Zentorra.Engine;

/// <summary>How a mesh is coloured: a colour multiplied with the vertex colours and an optional texture; unlit skips the light.</summary>
public sealed class Material(string name = "Material")
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>Drawn at full colour regardless of light (sky, glow, signal lights); fog and bend still apply.</summary>
    public bool Unlit { get; set; }

    /// <summary>A separate material with the same settings.</summary>
    public Material Copy() => new(Name) { Color = Color, Texture = Texture, Unlit = Unlit };

    public override string ToString() => Name;
}
