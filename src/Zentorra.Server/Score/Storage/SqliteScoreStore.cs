using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. SQLite takes one writer at a time, so posts
/// go through a single writer that commits whatever has queued up in one transaction: one disk
/// flush answers many posts, and nobody spins on a busy lock. The WAL is copied back by a
/// checkpointer beside the writer, and ranked lists are answered from memory until the file changes.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    private static readonly HashSet<string> SynchronousLevels = new(StringComparer.OrdinalIgnoreCase) { "OFF", "NORMAL", "FULL", "EXTRA" };

    private readonly string filePath;
    private readonly string connectionString;
    private readonly string synchronous;
    private readonly int busyTimeoutMs;
    private readonly OrderClock clock;
    private readonly WakeQueue<PendingWrite> queue = new();
    private readonly ListCache<RankedList> lists = new();
    private readonly SqliteChangeWatch changes;
    private SqliteCheckpointer? checkpointer;
    private SqliteWalFlusher? flusher;
    private Task? writer;

    private readonly int shardCount;
    private readonly Action<string>? flushFile;

    public SqliteScoreStore(string filePath, string synchronous, int busyTimeoutMs, TimeProvider time)
        : this(filePath, synchronous, busyTimeoutMs, new OrderClock(time), 1)
    {
    }

    /// <summary>One file of several (<paramref name="shardCount"/>), stamping with the clock all of them share.</summary>
    /// <param name="flushFile">How the WAL file is flushed to the disk; tests replace it to make it fail.</param>
    internal SqliteScoreStore(string filePath, string synchronous, int busyTimeoutMs, OrderClock clock, int shardCount,
        Action<string>? flushFile = null)
    {
        this.flushFile = flushFile;
        if (!SynchronousLevels.Contains(synchronous))
            throw new ArgumentException($"SQLite synchronous level \"{synchronous}\" is not one of OFF, NORMAL, FULL, EXTRA.", nameof(synchronous));
        this.filePath = Path.GetFullPath(filePath);
        Directory.CreateDirectory(Path.GetDirectoryName(this.filePath)!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        this.synchronous = synchronous.ToUpperInvariant();
        this.busyTimeoutMs = busyTimeoutMs;
        this.clock = clock;
        this.shardCount = shardCount;
        changes = new SqliteChangeWatch(connectionString);
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using (var wal = connection.CreateCommand())
        {
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancellationToken);
        }
        await using (var create = connection.CreateCommand())
        {
            create.CommandText = ScoreTableSql.CreateTable("BLOB", "INTEGER", "INTEGER");
            await create.ExecuteNonQueryAsync(cancellationToken);
        }
        await SqliteShardMark.CheckAsync(connection, filePath, shardCount, cancellationToken);
        await using (var latest = connection.CreateCommand())
        {
            latest.CommandText = ScoreTableSql.LatestOrders;
            var (score, wins) = await ScoreReaders.LatestOrdersAsync(latest, cancellationToken);
            clock.AdvancePast(Math.Max(score, wins));
        }
        if (writer != null) return;
        checkpointer = new SqliteCheckpointer(OpenAsync);
        // FULL and EXTRA: the writer commits at NORMAL and one WAL flush answers every batch committed meanwhile.
        var groupFlush = synchronous is "FULL" or "EXTRA";
        if (groupFlush) flusher = new SqliteWalFlusher(filePath, flushFile);
        var batches = new SqliteBatchWriter(queue, groupFlush ? c => OpenAsync(c, "NORMAL") : OpenAsync, clock, checkpointer, flusher);
        writer = Task.Factory.StartNew(batches.Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public async Task SaveAsync(ScorePost post, CancellationToken cancellationToken)
    {
        var pending = new PendingWrite(post);
        if (!queue.TryAdd(pending)) throw new InvalidOperationException("The score store is shutting down.");
        // The post stays queued even if the caller gives up: it was accepted and will be written.
        await pending.Done.Task.WaitAsync(cancellationToken);
    }

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken) =>
        (await RankedAsync(new ListKey(false, "", limit), cancellationToken)).Entries;

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken) =>
        (await RankedAsync(new ListKey(false, country, limit), cancellationToken)).Entries;

    public async Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken) =>
        (await RankedAsync(new ListKey(true, "", limit), cancellationToken)).Entries;

    /// <summary>Moves whenever the file may have changed; lists kept under an unchanged mark are current.</summary>
    internal long ChangeMark() => changes.Current();

    /// <summary>A ranked list with what orders its rows, kept until the file changes.</summary>
    internal Task<RankedList> RankedAsync(ListKey key, CancellationToken cancellationToken) =>
        lists.GetAsync(key, changes.Current(), () => key switch
        {
            { ByWins: true } => QueryAsync(ScoreTableSql.RankedByWins, ScoreReaders.RankedAsync, cancellationToken, ("$limit", key.Limit)),
            { Country: "" } => QueryAsync(ScoreTableSql.RankedByScore, ScoreReaders.RankedAsync, cancellationToken, ("$limit", key.Limit)),
            _ => QueryAsync(ScoreTableSql.RankedByScoreInCountry, ScoreReaders.RankedAsync, cancellationToken, ("$country", key.Country), ("$limit", key.Limit)),
        });

    public Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.ReadAll, ScoreReaders.RowsAsync, cancellationToken);

    public async ValueTask DisposeAsync()
    {
        queue.Complete();
        if (writer != null) await writer;
        // A post added as the queue closed, after the writer's last look: refused, never left waiting.
        while (queue.TryTake(out var late)) late.Done.TrySetException(new InvalidOperationException("The score store is shutting down."));
        if (flusher != null) await flusher.StopAsync();
        if (checkpointer != null) await checkpointer.DisposeAsync();
        changes.Dispose();
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Reads run on their own connection, beside the writer: WAL lets them see the last commit without waiting.</summary>
    private async Task<T> QueryAsync<T>(string sql, Func<DbCommand, CancellationToken, Task<T>> read, CancellationToken cancellationToken,
        params (string Name, object Value)[] parameters)
    {
        await using var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return await read(command, cancellationToken);
    }

    private Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken) => OpenAsync(cancellationToken, synchronous);

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken, string level)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var pragmas = connection.CreateCommand();
        pragmas.CommandText = $"PRAGMA busy_timeout={busyTimeoutMs}; PRAGMA synchronous={level};";
        await pragmas.ExecuteNonQueryAsync(cancellationToken);
        return connection;
    }
}
