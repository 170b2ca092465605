using System.Numerics;

namespace Zentorra.Engine;

/// <summary>Result of a shape test: where two shapes meet, the direction that separates the first from the second, and how far apart they are (negative while overlapping).</summary>
internal readonly record struct ShapeContact(Vector3 Point, Vector3 Normal, float Separation);
