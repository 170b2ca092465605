using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Applies the effects level to the world's particles every frame, so a change in the settings shows at once.</summary>
public sealed class EffectsLevel : Component
{
    protected override void Update() =>
        World.RenderSettings.ParticleDensity = ReducedEffects.ParticleDensity(Modules.reducedEffect);
}
