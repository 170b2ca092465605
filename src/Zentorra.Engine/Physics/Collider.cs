namespace Zentorra.Engine;

/// <summary>A collision shape on a scene object; solid or a trigger.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports enter and exit but never pushes anything.</summary>
    public bool IsTrigger { get; set; }
}
