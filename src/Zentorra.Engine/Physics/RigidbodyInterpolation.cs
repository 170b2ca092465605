namespace Zentorra.Engine;

/// <summary>Whether the drawing smooths a body between physics steps. Stored for the host; the simulation ignores it.</summary>
public enum RigidbodyInterpolation
{
    None,
    Interpolate,
}
