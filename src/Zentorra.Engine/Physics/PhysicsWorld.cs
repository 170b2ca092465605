namespace Zentorra.Engine;

/// <summary>The world's physics: bodies, colliders, contacts and queries.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Advances bodies by one fixed step and reports contacts and triggers.</summary>
    internal void Step(float dt)
    {
        _ = world;
        _ = dt;
    }
}
