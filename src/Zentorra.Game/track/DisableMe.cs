using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Lets an animation hide its own object with an event at its end.</summary>
public sealed class DisableMe : Component
{
    public void DisableObjects() => SceneObject.SetActive(false);
}
