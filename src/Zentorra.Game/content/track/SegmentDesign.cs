namespace Zentorra.Game;

/// <summary>One segment design as read from its file, before any object is built.</summary>
public sealed class SegmentDesign
{
    public required string File { get; init; }
    public required int Line { get; init; }
    public required string Code { get; init; }
    public required float Length { get; init; }
    public required SceneLook Look { get; init; }
    public bool SupportMenu { get; init; }
    /// <summary>The lanes are loose slabs that give way behind the hero (the bonus road).</summary>
    public bool DropRoad { get; init; }
    public List<string> Alternatives { get; init; } = new();
    public int PercentRan { get; init; }
    public List<BarrierDesign> Barriers { get; } = new();
    public List<ItemDesign> Items { get; } = new();
    public List<CoinRowDesign> CoinRows { get; } = new();
    public List<SceneryDesign> Scenery { get; } = new();
}
