namespace Zentorra.LoadDriver.Score;

/// <summary>The expected row of one device: its best score and summed counts over accepted posts.</summary>
internal sealed class DeviceTotals
{
    public int Posts;
    public int Score;
    public long Wins;
    public long Losses;
    public long Fails;
}
