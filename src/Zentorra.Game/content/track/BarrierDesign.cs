namespace Zentorra.Game;

/// <summary>A barrier of a segment design; distances run from the segment's near edge.</summary>
public sealed class BarrierDesign
{
    public required BarrierKind Kind { get; init; }
    public required int Lane { get; init; }
    /// <summary>Near end, units from the segment's near edge.</summary>
    public required float Start { get; init; }
    /// <summary>Far end, units from the segment's near edge.</summary>
    public required float End { get; init; }
    public required float Height { get; init; }
    public int PercentShow { get; init; } = 100;
    /// <summary>Speed toward the hero per physics step and unit of game speed; only oncoming trains have one.</summary>
    public float Speed { get; init; }
    /// <summary>Name of the alternative shown when this barrier is not.</summary>
    public string? Else { get; init; }
    /// <summary>When set, this barrier is itself an alternative of that name.</summary>
    public string? As { get; init; }
    public int Line { get; init; }

    public float Length => End - Start;
}
