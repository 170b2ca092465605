/*
 * Checks that an EffectsLevel component carries Modules.reducedEffect into the world's
 * ParticleDensity, and that a particle burst is thinned by it. One test counts the particles of a
 * coin pickup, the other reads the density directly. In both, a frame has to run after the level
 * is set, because the component passes it on during the frame.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

public sealed class EffectsLevelTests : GameStateTest
{
    // A coin pickup throws 14 chips and one flash at full effects.
    [Theory]
    [InlineData(0, 14)]
    [InlineData(1, 7)]
    [InlineData(2, 4)]
    [InlineData(5, 4)] // a hand-edited level past the lowest counts as the lowest
    public void Lower_effects_levels_thin_every_effect_but_keep_its_flash(int level, int chips)
    {
        World.CreateObject("EffectsLevel").AddComponent<EffectsLevel>();
        var effect = World.CreateObject("Pickup");
        EffectModels.CoinPickup(effect, 7);
        effect.AddComponent<PlayParticle>();
        Modules.reducedEffect = level;
        // Without this frame the burst would still be played at the earlier density.
        RunFrames(1, 0.02f);

        effect.GetComponent<PlayParticle>()!.Play(true);
        var systems = new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems);
        Assert.Equal(chips, systems.Single(s => s.SceneObject.Name == "Chips").ParticleCount);
        // Half of one particle would round away easily, so a burst of one is held at one.
        Assert.Equal(1, systems.Single(s => s.SceneObject.Name == "Flash").ParticleCount);
    }

    [Fact]
    public void A_change_of_level_in_the_settings_shows_at_the_next_frame()
    {
        World.CreateObject("EffectsLevel").AddComponent<EffectsLevel>();
        RunFrames(1, 0.02f);
        Assert.Equal(1f, World.RenderSettings.ParticleDensity);
        Modules.reducedEffect = 1;
        RunFrames(1, 0.02f);
        Assert.Equal(0.5f, World.RenderSettings.ParticleDensity);
        Modules.reducedEffect = 0;
        RunFrames(1, 0.02f);
        Assert.Equal(1f, World.RenderSettings.ParticleDensity);
    }
}
