using System.Numerics;
using Zentorra.Engine;
using static Zentorra.Engine.Tests.Physics.PhysicsFixture;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>Bodies of each shape dropped on each kind of support come to rest touching it, with the contact below them.</summary>
public class ShapeRestTests
{
    public static TheoryData<string, string, float> Cases => new()
    {
        // falling shape, support, expected resting height of the body's centre
        { "box", "floor", 0.5f },
        { "box on its edge", "floor", MathF.Sqrt(0.5f) },
        { "box on its corner", "floor", MathF.Sqrt(3f) / 2f },
        { "ball", "floor", 0.5f },
        { "box", "ball", 1.5f },
        { "ball", "ball", 1.5f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_dropped_body_rests_on_its_support_with_the_contact_underneath(string shape, string support, float restY)
    {
        var world = NewWorld();
        if (support == "floor") Ground(world, "Support");
        else
        {
            var ball = world.CreateObject("Support");
            ball.AddComponent<SphereCollider>().Radius = 1;
        }

        var obj = world.CreateObject("Body");
        obj.Transform.Position = new Vector3(0, 4, 0);
        var body = obj.AddComponent<Rigidbody>();
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
        if (shape == "ball") obj.AddComponent<SphereCollider>().Radius = 0.5f;
        else obj.AddComponent<BoxCollider>();
        if (shape == "box on its edge") obj.Transform.Rotation = MathUtil.Euler(0, 0, 45);
        // Turned so that a long diagonal stands upright: the lowest corner sits half that diagonal below the centre.
        if (shape == "box on its corner") obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(-1, 0, 1)), MathF.Acos(1f / MathF.Sqrt(3f)));
        var log = obj.AddComponent<ContactLog>();

        Step(world, 150);

        Assert.Equal(restY, obj.Transform.Position.Y, 2);
        Assert.Equal(1, log.Count("enter Support"));
        Assert.Equal(0, log.Count("exit Support"));
        Assert.True(log.LastEnterPoint.Normal.Y > 0.99f, $"normal {log.LastEnterPoint.Normal}");
        Assert.True(log.LastEnterPoint.Point.Y < obj.Transform.Position.Y - 0.3f, $"point {log.LastEnterPoint.Point}");
    }
}
