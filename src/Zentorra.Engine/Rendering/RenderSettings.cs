namespace Zentorra.Engine;

/// <summary>Global drawing values: fog and the world bend applied to all world geometry.</summary>
public sealed class RenderSettings
{
    public bool FogEnabled { get; set; } = true;
    public Color FogColor { get; set; } = new(0.98f, 0.82f, 0.62f);
    public float FogStart { get; set; } = 60f;
    public float FogEnd { get; set; } = 180f;

    /// <summary>Sideways bend per distance squared (world units).</summary>
    public float BendX { get; set; }
    /// <summary>Vertical bend per distance squared: negative bends the far track downwards.</summary>
    public float BendY { get; set; }
    /// <summary>Distance from the camera before the bend starts.</summary>
    public float BendBias { get; set; }
    /// <summary>Distance over which the bend grows.</summary>
    public float BendScale { get; set; } = 1f;
    public bool BendEnabled { get; set; } = true;

    public Color AmbientColor { get; set; } = new(0.55f, 0.55f, 0.6f);
    public Color ClearColor { get; set; } = new(0.99f, 0.78f, 0.55f);
}
