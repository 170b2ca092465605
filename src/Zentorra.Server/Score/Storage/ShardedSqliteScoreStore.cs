using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The scores split over several SQLite files, each with its own writer, so posts are stored on as
/// many cores at once. A device's row is in the file its hash picks; a list is the best rows of
/// every file's list (each kept until its file changes), merged and kept until any file changes.
/// All files stamp with one clock, so equal values still rank the earlier holder first.
/// </summary>
public sealed class ShardedSqliteScoreStore : IScoreStore
{
    private readonly SqliteScoreStore[] shards;
    private readonly ConcurrentDictionary<ListKey, (long[] Marks, RankedList List)> merged = new();
    private MarkVector latestMarks = new(long.MinValue, []);
    private int roundRunning;

    public ShardedSqliteScoreStore(string firstFilePath, int shardCount, string synchronous, int busyTimeoutMs, TimeProvider time)
    {
        if (shardCount < 2) throw new ArgumentOutOfRangeException(nameof(shardCount), "A split needs at least two files.");
        var clock = new OrderClock(time);
        shards = Enumerable.Range(0, shardCount)
            .Select(i => new SqliteScoreStore(ShardPath(firstFilePath, i), synchronous, busyTimeoutMs, clock, shardCount))
            .ToArray();
    }

    /// <summary>The first file keeps the configured name; the others are "NAME-2.db" and on.</summary>
    public static string ShardPath(string firstFilePath, int shard) => shard == 0
        ? firstFilePath
        : Path.Combine(Path.GetDirectoryName(firstFilePath) ?? "",
            $"{Path.GetFileNameWithoutExtension(firstFilePath)}-{shard + 1}{Path.GetExtension(firstFilePath)}");

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        // Each file's stamps are checked before the first post, so the shared clock starts past all of them.
        foreach (var shard in shards) await shard.InitializeAsync(cancellationToken);
    }

    public Task SaveAsync(ScorePost post, CancellationToken cancellationToken) => ShardOf(post.DeviceHash).SaveAsync(post, cancellationToken);

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken) =>
        (await MergedAsync(new ListKey(false, "", limit), cancellationToken)).Entries;

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken) =>
        (await MergedAsync(new ListKey(false, country, limit), cancellationToken)).Entries;

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken) =>
        (await MergedAsync(new ListKey(true, "", limit), cancellationToken)).Entries;

    public async Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken)
    {
        var all = await Task.WhenAll(shards.Select(s => s.ReadAllAsync(cancellationToken)));
        return all.SelectMany(rows => rows).OrderBy(r => r.DeviceHash, DeviceOrder.Instance).ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var shard in shards) await shard.DisposeAsync();
    }

    /// <summary>Which of <paramref name="shardCount"/> files holds the device's row (the hash is uniform, so its first bytes do).</summary>
    internal static int ShardIndex(byte[] deviceHash, int shardCount) => (int)(BitConverter.ToUInt32(deviceHash, 0) % (uint)shardCount);

    private SqliteScoreStore ShardOf(byte[] deviceHash) => shards[ShardIndex(deviceHash, shards.Length)];

    /// <summary>
    /// Every file's change mark, read before the lists as in ListCache; a merged list is kept while
    /// all of them stay the same. One round of looks runs at a time, and a round that began after a
    /// fetch arrived answers that fetch too: the others wait for it (a round is a few microseconds)
    /// rather than each looking at every file.
    /// </summary>
    private long[] ChangeMarks()
    {
        var arrived = Stopwatch.GetTimestamp();
        var wait = new SpinWait();
        while (true)
        {
            var latest = Volatile.Read(ref latestMarks);
            if (latest.Started > arrived) return latest.Marks;
            if (Interlocked.CompareExchange(ref roundRunning, 1, 0) == 0)
            {
                try
                {
                    var started = Stopwatch.GetTimestamp();
                    var marks = new long[shards.Length];
                    for (var i = 0; i < shards.Length; i++) marks[i] = shards[i].ChangeMark();
                    Volatile.Write(ref latestMarks, new MarkVector(started, marks));
                    return marks;
                }
                finally
                {
                    Volatile.Write(ref roundRunning, 0);
                }
            }
            wait.SpinOnce(sleep1Threshold: -1);
        }
    }

    private async Task<RankedList> MergedAsync(ListKey key, CancellationToken cancellationToken)
    {
        var marks = ChangeMarks();
        if (merged.TryGetValue(key, out var hit) && hit.Marks.AsSpan().SequenceEqual(marks)) return hit.List;
        var lists = await Task.WhenAll(shards.Select(s => s.RankedAsync(key, cancellationToken)));
        var list = RankedList.Merge(lists, key.Limit);
        merged[key] = (marks, list);
        return list;
    }

    private sealed record MarkVector(long Started, long[] Marks);
}
