using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Engine.Tests.Physics;

/// <summary>Drives a kinematic barrier towards the runner by a fixed distance every physics step.</summary>
internal sealed class BarrierMover : Component
{
    public float Speed = 4f;

    protected override void FixedUpdate() => Transform.Position -= new Vector3(0, 0, Speed * World.Time.FixedDeltaTime);
}
