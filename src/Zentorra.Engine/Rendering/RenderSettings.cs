namespace Zentorra.Engine;

/// <summary>
/// Global drawing values: fog and the world bend applied to all world geometry every frame.
/// The bend moves a vertex by Bend × t² with t = max(0, d − BendBias − the axis bias) / BendScale,
/// where d is its distance ahead of the camera: nearby geometry stays put, the far track curves away.
/// </summary>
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
    /// <summary>Extra distance before the sideways bend starts.</summary>
    public float BendBiasX { get; set; }
    /// <summary>Extra distance before the vertical bend starts.</summary>
    public float BendBiasY { get; set; }
    /// <summary>Distance over which the bend grows.</summary>
    public float BendScale { get; set; } = 1f;
    public bool BendEnabled { get; set; } = true;

    /// <summary>
    /// Share of their particles the effects emit, 0 to 1 (1: all). Bursts keep at least one particle,
    /// so a thinned effect still shows; a slow machine draws fewer of them.
    /// </summary>
    public float ParticleDensity
    {
        get => particleDensity;
        set => particleDensity = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }
    private float particleDensity = 1f;

    /// <summary>How many particles a burst of <paramref name="count"/> emits at the current density.</summary>
    public int ThinnedBurst(int count) =>
        count <= 0 || particleDensity >= 1f ? count : Math.Max(1, (int)MathF.Round(count * particleDensity));

    public Color AmbientColor { get; set; } = new(0.55f, 0.55f, 0.6f);
    public Color ClearColor { get; set; } = new(0.99f, 0.78f, 0.55f);

    /// <summary>How far a point d units ahead of the camera is moved sideways and up (both zero with the bend off).</summary>
    public System.Numerics.Vector2 BendOffset(float distanceAhead)
    {
        if (!BendEnabled) return System.Numerics.Vector2.Zero;
        float scale = BendScale > 0 ? BendScale : 1f;
        float tx = MathF.Max(0, distanceAhead - BendBias - BendBiasX) / scale;
        float ty = MathF.Max(0, distanceAhead - BendBias - BendBiasY) / scale;
        return new System.Numerics.Vector2(BendX * tx * tx, BendY * ty * ty);
    }

    /// <summary>0 for no fog to 1 for full fog colour at the given distance from the camera.</summary>
    public float FogAmount(float distance)
    {
        if (!FogEnabled) return 0;
        if (FogEnd <= FogStart) return distance >= FogEnd ? 1 : 0;
        return Math.Clamp((distance - FogStart) / (FogEnd - FogStart), 0f, 1f);
    }
}
