using System.Numerics;

namespace Zentorra.Game;

/// <summary>A piece of side scenery beside the track.</summary>
public sealed class SceneryDesign
{
    public required SceneryKind Kind { get; init; }
    /// <summary>-1 left of the track, 1 right.</summary>
    public required int Side { get; init; }
    /// <summary>Centre, units from the segment's near edge.</summary>
    public required float At { get; init; }
    /// <summary>Width across the track, height, depth along it.</summary>
    public required Vector3 Size { get; init; }
    /// <summary>Extra distance between the verge and the piece.</summary>
    public float Gap { get; init; }
    public int Line { get; init; }
}
