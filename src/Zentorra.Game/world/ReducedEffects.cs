namespace Zentorra.Game;

/// <summary>
/// What each effects level (the setting <see cref="Modules.reducedEffect"/>) draws. High (0) draws
/// everything. Medium (1) emits half the particles of every effect. Low (2) emits a quarter,
/// hides the side scenery of each segment from its next use on, plays no coin-appearance
/// twinkle and stops the sky. A thinned burst keeps at least one particle, so every effect still shows.
/// </summary>
public static class ReducedEffects
{
    public const int High = 0;
    public const int Medium = 1;
    /// <summary>The lowest level: no side scenery, no coin twinkle, a still sky.</summary>
    public const int Lowest = 2;

    /// <summary>Share of their particles the effects emit at a level; a level past the lowest counts as the lowest.</summary>
    public static float ParticleDensity(int level) => level switch
    {
        <= High => 1f,
        Medium => 0.5f,
        _ => 0.25f,
    };
}
