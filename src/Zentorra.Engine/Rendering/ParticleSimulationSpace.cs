namespace Zentorra.Engine;

/// <summary>Where a particle system's particles live once emitted.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were emitted when the emitter moves on (trails, dust, sparks left behind).</summary>
    World,
    /// <summary>Particles move, turn and scale with the emitter (a glow that rides on the hero).</summary>
    Local,
}
