namespace Zentorra.Engine;

/// <summary>A coloured rectangle or sprite, optionally drawn partly filled.</summary>
public class Image : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>0..1 share drawn when a fill method is set.</summary>
    public float FillAmount { get; set; } = 1f;
}
