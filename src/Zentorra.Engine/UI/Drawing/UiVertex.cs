using System.Numerics;

namespace Zentorra.Engine;

/// <summary>
/// A corner of a UI triangle: window pixels, texture coordinates (origin top left) and coverage,
/// the share of the colour's alpha drawn there (below 1 only on the soft rim of a rounded shape).
/// </summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv, float Coverage = 1f);
