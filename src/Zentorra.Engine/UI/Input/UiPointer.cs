using System.Numerics;

namespace Zentorra.Engine;

/// <summary>The pointer as a widget sees it: window pixels, origin at the top left.</summary>
public readonly struct UiPointer(Vector2 position, Vector2 delta, Vector2 pressPosition)
{
    public Vector2 Position { get; } = position;

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; } = delta;

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; } = pressPosition;
}
