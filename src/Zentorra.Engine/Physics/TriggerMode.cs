namespace Zentorra.Engine;

/// <summary>Whether a ray or overlap query reports trigger colliders.</summary>
public enum TriggerMode
{
    Ignore,
    Collide,
}
