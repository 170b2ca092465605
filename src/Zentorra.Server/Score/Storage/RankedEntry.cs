namespace Zentorra.Server.Score.Storage;

/// <summary>A list row with what places it: higher value first, then the earlier stamp, then the device hash's bytes.</summary>
internal sealed record RankedEntry(LeaderboardEntry Entry, long Order, byte[] Device)
{
    public static readonly IComparer<RankedEntry> Ranking = Comparer<RankedEntry>.Create((a, b) =>
    {
        var byValue = b.Entry.Value.CompareTo(a.Entry.Value);
        if (byValue != 0) return byValue;
        var byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : DeviceOrder.Instance.Compare(a.Device, b.Device);
    });
}
