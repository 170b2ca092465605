namespace Zentorra.Engine;

/// <summary>How a curve moves from one key to the next.</summary>
public enum Ease
{
    /// <summary>At an even pace.</summary>
    Linear,
    /// <summary>Starts and stops gently (smooth step): no jolt at either key.</summary>
    Smooth,
}
