namespace Zentorra.Server.Score.Storage;

/// <summary>A ranked list as kept in memory: its rows with their places, and the same rows as answered (one object, so its reply is built once).</summary>
internal sealed class RankedList(IReadOnlyList<RankedEntry> ranked)
{
    public IReadOnlyList<RankedEntry> Ranked { get; } = ranked;

    public IReadOnlyList<LeaderboardEntry> Entries { get; } = ranked.Select(r => r.Entry).ToArray();

    /// <summary>The best <paramref name="limit"/> rows of several lists, each already in order.</summary>
    public static RankedList Merge(IEnumerable<RankedList> lists, int limit) =>
        new(lists.SelectMany(l => l.Ranked).Order(RankedEntry.Ranking).Take(limit).ToArray());
}
