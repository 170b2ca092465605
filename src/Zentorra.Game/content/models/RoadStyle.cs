namespace Zentorra.Game;

/// <summary>How a look lays its three lanes: rails on ballast, rails set in a paved street, or the glowing bonus road.</summary>
public enum RoadStyle
{
    Ballast,
    Street,
    Glow,
}
