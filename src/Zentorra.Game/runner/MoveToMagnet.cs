using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A coin flying to the magnet. Interim: the fields only, so the track can tell a coin already being pulled.</summary>
public sealed class MoveToMagnet : Component
{
    public SceneObject? myMagnet;
    public float speedMove = 0.1f;
    public float radiusEnd = 0.1f;
    public Transform? oldParent;
}
