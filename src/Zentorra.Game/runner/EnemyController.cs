using Zentorra.Engine;

namespace Zentorra.Game;

// Interim: the chaser's own file replaces this; it holds only what the hero's crash calls.
public sealed partial class EnemyController : Component
{
    /// <summary>Straight to the point of the current distance.</summary>
    public void SetNearFarPoint(bool newPointX)
    {
    }
}
