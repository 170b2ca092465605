namespace Zentorra.Engine;

/// <summary>How a mesh is coloured: a colour multiplied with the vertex colours and an optional texture; unlit skips the light.</summary>
public sealed class Material(string name = "Material")
{
    public string Name { get; set; } = name;
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }

    /// <summary>Drawn at full colour regardless of light (sky, glow, signal lights); fog and bend still apply.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// False keeps the mesh out of the world bend: a backdrop that hangs on the camera (the sky)
    /// stays where it was built while the bend of the world around it changes.
    /// </summary>
    public bool Bent { get; set; } = true;

    /// <summary>A separate material with the same settings.</summary>
    public Material Copy() => new(Name) { Color = Color, Texture = Texture, Unlit = Unlit, Bent = Bent };

    public override string ToString() => Name;
}
