namespace Zentorra.Game;

/// <summary>A row of coins along one lane, optionally bowed into an arc over an obstacle.</summary>
public sealed class CoinRowDesign
{
    public required int Lane { get; init; }
    public required float Start { get; init; }
    public required float End { get; init; }
    /// <summary>Number of coins, first at Start and last at End.</summary>
    public required int Count { get; init; }
    /// <summary>Height of the coins' centres above the road at the row's start…</summary>
    public required float Height { get; init; }
    /// <summary>…and at its end: a row up a ramp climbs with it.</summary>
    public required float EndHeight { get; init; }
    /// <summary>Extra height at the middle of the row; the coins follow a parabola.</summary>
    public float Arc { get; init; }
    public bool Air { get; init; }
    public string? As { get; init; }
    public int Line { get; init; }

    /// <summary>Each coin's distance from the segment's near edge and its height.</summary>
    public IEnumerable<(float Along, float Height)> Coins()
    {
        for (int i = 0; i < Count; i++)
        {
            float t = Count == 1 ? 0.5f : (float)i / (Count - 1);
            float along = Count == 1 ? (Start + End) * 0.5f : Start + (End - Start) * t;
            yield return (along, Height + (EndHeight - Height) * t + Arc * 4f * t * (1f - t));
        }
    }
}
