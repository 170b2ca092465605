using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The small particle effects of pickups, made of bright squares that read at a glance on a
/// phone-sized window: a twinkle as a coin group appears, a gold pop when a coin is taken, and a
/// bigger many-coloured burst with a flash for a power-up. Each builder adds the particle systems
/// as children of the given object, idle until played.
/// </summary>
public static class EffectModels
{
    private static readonly Color Gold = Color.FromBytes(255, 206, 48);
    private static readonly Color Cream = Color.FromBytes(255, 250, 214);
    private static readonly Color Pink = Color.FromBytes(255, 96, 190);
    private static readonly Color Sky = Color.FromBytes(90, 210, 255);
    private static readonly Color GoldDeep = Color.FromBytes(255, 160, 20);
    private static readonly Color Violet = Color.FromBytes(170, 90, 255);

    /// <summary>A coin group appearing: a few gold glints thrown out around the coin, riding along with it.</summary>
    public static void CoinAppear(SceneObject effect, int seed)
    {
        var glints = System(effect, "Glints", seed, duration: 0.35f);
        glints.SimulationSpace = ParticleSimulationSpace.Local;
        Burst(glints, 10, speed: (1.5f, 3.5f), size: (0.45f, 0.75f), life: (0.25f, 0.35f), Gold, Cream);
        glints.ShrinkOut = true;
    }

    /// <summary>A coin taken: a quick cream flash and gold chips thrown out that fall a little.</summary>
    public static void CoinPickup(SceneObject effect, int seed)
    {
        var chips = System(effect, "Chips", seed, duration: 0.45f);
        Burst(chips, 14, speed: (3f, 5.5f), size: (0.5f, 0.8f), life: (0.3f, 0.45f), Gold, GoldDeep);
        chips.GravityModifier = 0.6f;
        var flash = System(effect, "Flash", seed + 1, duration: 0.15f);
        Burst(flash, 1, speed: (0f, 0f), size: (1.4f, 1.4f), life: (0.12f, 0.12f), Cream, Cream);
        flash.ShrinkOut = true;
    }

    /// <summary>A power-up taken: a big flash, a shower of pink and violet squares and blue sparks.</summary>
    public static void ItemPickup(SceneObject effect, int seed)
    {
        var shower = System(effect, "Shower", seed, duration: 0.7f);
        Burst(shower, 24, speed: (4f, 7.5f), size: (0.6f, 1.0f), life: (0.4f, 0.65f), Pink, Violet);
        shower.GravityModifier = 0.8f;
        shower.ShrinkOut = true;
        var sparks = System(effect, "Sparks", seed + 1, duration: 0.5f);
        Burst(sparks, 14, speed: (3f, 6f), size: (0.5f, 0.8f), life: (0.3f, 0.5f), Sky, Cream);
        var flash = System(effect, "Flash", seed + 2, duration: 0.2f);
        Burst(flash, 1, speed: (0f, 0f), size: (2.2f, 2.2f), life: (0.15f, 0.15f), Cream, Cream);
        flash.ShrinkOut = true;
    }

    /// <summary>A continue: a wide golden ring of sparks thrown out around the hero, and a bright flash.</summary>
    public static void Reborn(SceneObject effect, int seed)
    {
        var ring = System(effect, "Ring", seed, duration: 0.8f);
        Burst(ring, 36, speed: (6f, 9f), size: (0.6f, 1.0f), life: (0.45f, 0.7f), Gold, Sky);
        ring.ShrinkOut = true;
        var flash = System(effect, "Flash", seed + 1, duration: 0.3f);
        Burst(flash, 1, speed: (0f, 0f), size: (3.2f, 3.2f), life: (0.25f, 0.25f), Cream, Cream);
        flash.ShrinkOut = true;
    }

    private static ParticleSystem System(SceneObject effect, string name, int seed, float duration)
    {
        var holder = effect.World.CreateObject(name, effect.Transform);
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Stop(clear: true);
        system.Looping = false;
        system.EmissionRate = 0;
        system.Duration = duration;
        system.SpreadAngle = 180;
        system.FadeOut = true;
        system.Shape = ParticleShape.Billboard;
        system.Unlit = true;
        system.Seed = seed;
        return system;
    }

    private static void Burst(ParticleSystem system, int count, (float Min, float Max) speed, (float Min, float Max) size,
        (float Min, float Max) life, Color color, Color alt)
    {
        system.MaxParticles = count;
        system.Bursts = [new ParticleBurst(0, count)];
        (system.StartSpeedMin, system.StartSpeedMax) = speed;
        (system.StartSizeMin, system.StartSizeMax) = size;
        (system.LifetimeMin, system.LifetimeMax) = life;
        system.StartColor = color;
        system.StartColorAlt = alt;
        system.UseAltColor = color != alt;
    }
}
