using System.Numerics;

namespace Zentorra.Engine;

/// <summary>One point where two solid colliders touch, in world space.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
