using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>Spins its object about its own z axis every physics step (rotors, fans).</summary>
public sealed class RotateQuads : Component
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;

    protected override void FixedUpdate() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRotate * World.Time.FixedDeltaTime * MathUtil.Deg2Rad);
}
