namespace Zentorra.Engine;

/// <summary>
/// Whether the drawing smooths a body between physics steps: an interpolated body, and everything
/// hanging from it, is drawn between its poses after the last two steps, so that a fall drawn at
/// 60 frames a second does not jump at the 50 steps a second of the physics. The simulation and
/// game code see the real transform either way.
/// </summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
