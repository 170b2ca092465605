using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>A preview model that spins about its own z axis while chosen and returns to its angles when let go.</summary>
public sealed class RotateZModels : Component
{
    /// <summary>Degrees per second.</summary>
    public float speedRotate = 100f;
    public bool startStatus;
    /// <summary>World Euler angles restored on stop.</summary>
    public Vector3 originAngle;

    public void StartRotate() => startStatus = true;

    public void StopRotate()
    {
        startStatus = false;
        Transform.Rotation = MathUtil.Euler(originAngle);
    }

    protected override void FixedUpdate()
    {
        if (!startStatus) return;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speedRotate * World.Time.FixedDeltaTime * MathUtil.Deg2Rad);
    }
}
