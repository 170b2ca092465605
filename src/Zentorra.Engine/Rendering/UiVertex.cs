using System.Numerics;

namespace Zentorra.Engine;

/// <summary>A corner of a UI triangle: window pixels and texture coordinates (origin top left).</summary>
public readonly record struct UiVertex(Vector2 Position, Vector2 Uv);
