using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>Builds small physics scenes: static boxes, a hero-like body with its box on a child object, and fixed steps.</summary>
internal static class PhysicsFixture
{
    public const float Dt = 0.02f;

    public static World NewWorld(bool gravity = true)
    {
        var world = new World(seed: 7);
        if (!gravity) world.Physics.Gravity = Vector3.Zero;
        return world;
    }

    public static BoxCollider Box(World world, string name, Vector3 center, Vector3 size, Quaternion? rotation = null,
        bool trigger = false, int layer = 0)
    {
        var obj = world.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = center;
        obj.Transform.Rotation = rotation ?? Quaternion.Identity;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>Ground whose top is at y = 0, long along z.</summary>
    public static BoxCollider Ground(World world, string name = "Ground", float length = 200f, float z = 0f) =>
        Box(world, name, new Vector3(0, -0.5f, z), new Vector3(20, 1, length));

    /// <summary>A body on the root object and its unit box on a child, as the hero is built; a recorder listens on the root.</summary>
    public static Hero NewHero(World world, Vector3 position, bool kinematic = false, string name = "Hero")
    {
        var root = world.CreateObject(name);
        root.Transform.Position = position;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = kinematic;
        var shape = world.CreateObject(name + "Collider", root.Transform);
        var box = shape.AddComponent<BoxCollider>();
        var log = root.AddComponent<ContactLog>();
        return new Hero(root, body, box, log);
    }

    public static void Step(World world, int steps = 1)
    {
        for (int i = 0; i < steps; i++) world.Physics.Step(Dt);
    }

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public sealed record Hero(SceneObject Root, Rigidbody Body, BoxCollider Box, ContactLog Log)
    {
        public Vector3 Position => Root.Transform.Position;

        /// <summary>A world point in the collider object's local space, as the hero reads its contacts.</summary>
        public Vector3 Local(Vector3 world) => Box.Transform.InverseTransformPoint(world);
    }
}
