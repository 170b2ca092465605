using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// One point where two solid colliders touch, in world space. <see cref="Normal"/> points from
/// the other collider towards this one; <see cref="Separation"/> is negative while they overlap.
/// </summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
