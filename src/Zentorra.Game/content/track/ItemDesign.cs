namespace Zentorra.Game;

/// <summary>A single collectible of a segment design (a key, a power-up, a letter…).</summary>
public sealed class ItemDesign
{
    public required TypeItems Type { get; init; }
    public required int Lane { get; init; }
    /// <summary>Units from the segment's near edge.</summary>
    public required float At { get; init; }
    /// <summary>Height of the item's centre above the road.</summary>
    public required float Height { get; init; }
    public int PercentShow { get; init; } = 100;
    /// <summary>Floats in the air: shown only while the hero flies.</summary>
    public bool Air { get; init; }
    public string? Else { get; init; }
    public string? As { get; init; }
    public int Line { get; init; }
}
