using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// An obstacle on a segment: decides whether it is shown in this use of the segment, drives a
/// train toward the hero, sounds its horn once, and hides it when it is far behind.
/// </summary>
public sealed class BarrierController : Component
{
    public float lengthBarrier;
    public int percentShow = 100;
    /// <summary>Own movement along z per physics step and unit of game speed; negative drives toward the hero.</summary>
    public float speedMove;
    /// <summary>Shown in the barrier's place when the barrier is not.</summary>
    public SceneObject? objectOther;
    public float farMoreHide;
    public SceneObject? listLights;
    public AudioClip? audioHorn;
    public int percentPlay = 100;
    public float distancePlay = 70.0f;
    public bool statusPlay;
    public bool startNow;

    public void CallStart() => throw new NotImplementedException();

    public void ResetBarrier() => startNow = false;
}
