using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// The particles of the worn power-ups: the sneakers' glow trail, the jetpack's and the
/// hoverbike's flames, the sparks a board throws off a wall, and the speed lines of a flight.
/// Each builder adds one particle system on a new child of the given object and returns it.
/// </summary>
internal static class PowerUpEffects
{
    private static readonly Color Lime = Color.FromBytes(150, 255, 150);
    private static readonly Color Cream = Color.FromBytes(255, 250, 214);
    private static readonly Color Yellow = Color.FromBytes(255, 230, 90);
    private static readonly Color Orange = Color.FromBytes(255, 120, 30);
    private static readonly Color Spark = Color.FromBytes(255, 210, 120);
    private static readonly Color Streak = Color.FromBytes(235, 245, 255, 200);

    /// <summary>Turns +z (a system's emission axis) straight down.</summary>
    private static readonly Quaternion Down = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
    /// <summary>Turns +z backwards, towards the camera behind the hero.</summary>
    private static readonly Quaternion Backward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>A soft trail of green glints dropping off a sneaker's sole while it is worn.</summary>
    public static ParticleSystem ShoeGlow(SceneObject shoe, int seed)
    {
        var glow = Looping(shoe, "Glow", seed, new Vector3(0, -0.06f, -0.1f), Down, rate: 22, max: 24);
        glow.SpreadAngle = 60;
        (glow.StartSpeedMin, glow.StartSpeedMax) = (0.3f, 0.9f);
        (glow.StartSizeMin, glow.StartSizeMax) = (0.07f, 0.13f);
        (glow.LifetimeMin, glow.LifetimeMax) = (0.35f, 0.6f);
        Colors(glow, Lime, Cream);
        glow.ShrinkOut = true;
        return glow;
    }

    /// <summary>A jetpack nozzle's flame: quick bright strips thrown down.</summary>
    public static ParticleSystem JetFlame(SceneObject pack, Vector3 nozzle, int seed)
    {
        var flame = Looping(pack, "Flame", seed, nozzle, Down, rate: 70, max: 32);
        flame.Shape = ParticleShape.Streak;
        flame.StreakSeconds = 0.06f;
        flame.SpreadAngle = 9;
        (flame.StartSpeedMin, flame.StartSpeedMax) = (5f, 8f);
        (flame.StartSizeMin, flame.StartSizeMax) = (0.12f, 0.2f);
        (flame.LifetimeMin, flame.LifetimeMax) = (0.12f, 0.25f);
        Colors(flame, Yellow, Orange);
        flame.ShrinkOut = true;
        return flame;
    }

    /// <summary>The hoverbike's exhaust, thrown back from its tail.</summary>
    public static ParticleSystem BikeExhaust(SceneObject bike, Vector3 tail, int seed)
    {
        var exhaust = Looping(bike, "Exhaust", seed, tail, Backward, rate: 50, max: 24);
        exhaust.Shape = ParticleShape.Streak;
        exhaust.StreakSeconds = 0.05f;
        exhaust.SpreadAngle = 12;
        (exhaust.StartSpeedMin, exhaust.StartSpeedMax) = (4f, 7f);
        (exhaust.StartSizeMin, exhaust.StartSizeMax) = (0.1f, 0.18f);
        (exhaust.LifetimeMin, exhaust.LifetimeMax) = (0.12f, 0.22f);
        Colors(exhaust, Cream, WornModelMeshes.Cyan);
        exhaust.ShrinkOut = true;
        return exhaust;
    }

    /// <summary>A burst of sparks off one edge of a board, played when it grinds along a wall.</summary>
    public static ParticleSystem BoardSparks(SceneObject board, string name, float side, int seed)
    {
        var holder = board.World.CreateObject(name, board.Transform);
        holder.Transform.LocalPosition = new Vector3(side * WornModelMeshes.BoardWidth * 0.5f, 0, -0.2f);
        // Out of the edge and back, as the wall slides past.
        holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, side > 0 ? MathF.PI * 0.75f : -MathF.PI * 0.75f);
        var sparks = Idle(holder, seed);
        sparks.Duration = 0.5f;
        sparks.EmissionRate = 60;
        sparks.MaxParticles = 40;
        sparks.Bursts = [new ParticleBurst(0, 12)];
        sparks.Shape = ParticleShape.Streak;
        sparks.StreakSeconds = 0.03f;
        sparks.SpreadAngle = 30;
        sparks.GravityModifier = 0.8f;
        (sparks.StartSpeedMin, sparks.StartSpeedMax) = (4f, 8f);
        (sparks.StartSizeMin, sparks.StartSizeMax) = (0.06f, 0.1f);
        (sparks.LifetimeMin, sparks.LifetimeMax) = (0.15f, 0.35f);
        Colors(sparks, Spark, Cream);
        return sparks;
    }

    /// <summary>
    /// The speed lines of a flight, on the camera: long pale strips rushing past the view from
    /// far ahead. Idle until a flight plays it; it rides with the camera.
    /// </summary>
    public static ParticleSystem SpeedLines(SceneObject holder, int seed)
    {
        var lines = Idle(holder, seed);
        lines.SimulationSpace = ParticleSimulationSpace.Local;
        lines.Looping = true;
        lines.Duration = 1;
        lines.EmissionRate = 45;
        lines.MaxParticles = 40;
        lines.Shape = ParticleShape.Streak;
        lines.StreakSeconds = 0.1f;
        lines.SpreadAngle = 14;
        (lines.StartSpeedMin, lines.StartSpeedMax) = (70f, 95f);
        (lines.StartSizeMin, lines.StartSizeMax) = (0.05f, 0.09f);
        (lines.LifetimeMin, lines.LifetimeMax) = (0.35f, 0.45f);
        Colors(lines, Streak, Color.White);
        lines.FadeOut = false;
        return lines;
    }

    private static ParticleSystem Looping(SceneObject parent, string name, int seed, Vector3 at, Quaternion turn, float rate, int max)
    {
        var holder = parent.World.CreateObject(name, parent.Transform);
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = turn;
        var system = holder.AddComponent<ParticleSystem>();
        system.Seed = seed;
        system.MaxParticles = max;
        system.EmissionRate = rate;
        system.Looping = true;
        system.Duration = 1;
        system.PlayOnAwake = true;
        system.Unlit = true;
        return system;
    }

    private static ParticleSystem Idle(SceneObject holder, int seed)
    {
        var system = holder.AddComponent<ParticleSystem>();
        system.PlayOnAwake = false;
        system.Stop(clear: true);
        system.Looping = false;
        system.Seed = seed;
        system.Unlit = true;
        system.FadeOut = true;
        return system;
    }

    private static void Colors(ParticleSystem system, Color color, Color alt)
    {
        system.StartColor = color;
        system.StartColorAlt = alt;
        system.UseAltColor = color != alt;
    }
}
