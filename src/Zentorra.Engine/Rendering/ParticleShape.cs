namespace Zentorra.Engine;

/// <summary>How a particle system draws its particles.</summary>
public enum ParticleShape
{
    /// <summary>Flat squares that always face the camera.</summary>
    Billboard,
    /// <summary>Small cubes.</summary>
    Cube,
    /// <summary>Thin strips facing the camera, drawn back along each particle's flight (speed lines, sparks, flames).</summary>
    Streak,
}
