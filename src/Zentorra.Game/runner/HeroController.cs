using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>The hero. Interim: only what the track reads of him until the hero's own code lands.</summary>
public sealed class HeroController : Component
{
    /// <summary>Height of the ground under the middle lane.</summary>
    public float GetGroundNear() => 0f;
}
