/*
 * SaveAsync puts each post into one in-memory channel, which several PostgresBatchWriter tasks
 * drain, and waits until the writer that took the post completes it. Reads bypass that queue:
 * ranked lists go through ListCache under the change feed's mark, while ReadAllAsync queries the
 * table each time. InitializeAsync must run first, since it creates the table, advances the clock
 * and starts the feed and writers; until then a queued post has nothing to take it.
 */
using System.Data.Common;
using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The store for many players and many nodes: PostgreSQL. Posts queue up for a few writers that
/// each commit a whole batch in one round trip; ranked lists are answered from memory until any
/// node commits (see <see cref="PostgresChangeFeed"/>).
/// </summary>
public sealed class PostgresScoreStore : IScoreStore
{
    /// <summary>
    /// Each writer holds its own connection between batches and the change feed holds one more, so
    /// the pool must leave room for queries beyond these five.
    /// </summary>
    private const int Writers = 4;

    private readonly NpgsqlDataSource dataSource;
    private readonly OrderClock clock;
    /// <summary>
    /// Unbounded, so TryWrite fails only once DisposeAsync has completed the channel.
    /// </summary>
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>();
    private readonly ListCache<IReadOnlyList<LeaderboardEntry>> lists = new();
    private PostgresChangeFeed? changes;
    private Task[] writers = [];

    public PostgresScoreStore(string connectionString, TimeProvider time)
    {
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        // The same few statements run all day: prepared once per connection, unless the operator chose otherwise.
        if (settings.MaxAutoPrepare == 0) settings.MaxAutoPrepare = 16;
        dataSource = NpgsqlDataSource.Create(settings.ConnectionString);
        clock = new OrderClock(time);
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using (var create = dataSource.CreateCommand(ScoreTableSql.CreateTable("BYTEA", "INTEGER", "BIGINT")))
            await create.ExecuteNonQueryAsync(cancellationToken);
        await using var latest = dataSource.CreateCommand(ScoreTableSql.LatestOrders);
        var (score, wins) = await ScoreReaders.LatestOrdersAsync(latest, cancellationToken);
        // Scores and wins draw stamps from the same clock, so it must pass the larger: with 500
        // and 700 stored, the next stamp is at least 701.
        clock.AdvancePast(Math.Max(score, wins));
        // A repeated call stops here, so it does not start a second feed and set of writers.
        if (changes != null) return;
        changes = new PostgresChangeFeed(dataSource);
        writers = Enumerable.Range(0, Writers)
            .Select(_ => Task.Run(new PostgresBatchWriter(queue.Reader, dataSource, clock, changes).RunAsync, CancellationToken.None)).ToArray();
    }

    /// <summary>
    /// If the batch holding this post fails, the writer's exception is thrown here, as it is for
    /// the other posts in that batch.
    /// </summary>
    public async Task SaveAsync(ScorePost post, CancellationToken cancellationToken)
    {
        var pending = new PendingWrite(post);
        if (!queue.Writer.TryWrite(pending)) throw new InvalidOperationException("The score store is shutting down.");
        // Not cancelled with the request: an accepted post is written even if the client hangs up.
        await pending.Done.Task.WaitAsync(cancellationToken);
    }

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken) =>
        CachedAsync(new ListKey(false, "", limit), () =>
            QueryAsync(ScoreTableSql.TopByScore('@'), ScoreReaders.EntriesAsync, cancellationToken, Limit(limit)));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken) =>
        CachedAsync(new ListKey(false, country, limit), () =>
            QueryAsync(ScoreTableSql.TopByScoreInCountry('@'), ScoreReaders.EntriesAsync, cancellationToken,
                new NpgsqlParameter("country", NpgsqlDbType.Text) { Value = country }, Limit(limit)));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken) =>
        CachedAsync(new ListKey(true, "", limit), () =>
            QueryAsync(ScoreTableSql.TopByWins('@'), ScoreReaders.EntriesAsync, cancellationToken, Limit(limit)));

    public Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.ReadAll, ScoreReaders.RowsAsync, cancellationToken);

    /// <summary>
    /// The order matters: completing the channel lets the writers finish what is queued, the feed
    /// must outlive them because they report commits to it, and the data source goes last because
    /// both use its connections.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await Task.WhenAll(writers);
        if (changes != null) await changes.DisposeAsync();
        await dataSource.DisposeAsync();
    }

    /// <summary>
    /// The mark is taken before the query starts: if it is 7 and a commit moves it to 8 meanwhile,
    /// the entries are filed under 7 and the next read queries again. Without a feed there is no
    /// mark to compare, so the cache is skipped.
    /// </summary>
    private async Task<IReadOnlyList<LeaderboardEntry>> CachedAsync(ListKey key, Func<Task<IReadOnlyList<LeaderboardEntry>>> query) =>
        changes == null ? await query() : await lists.GetAsync(key, changes.Current(), query);

    /// <summary>
    /// The read must be awaited here, because the command is disposed when this method ends.
    /// </summary>
    private async Task<T> QueryAsync<T>(string sql, Func<DbCommand, CancellationToken, Task<T>> read, CancellationToken cancellationToken,
        params NpgsqlParameter[] parameters)
    {
        await using var command = dataSource.CreateCommand(sql);
        command.Parameters.AddRange(parameters);
        return await read(command, cancellationToken);
    }

    private static NpgsqlParameter Limit(int limit) => new("limit", NpgsqlDbType.Integer) { Value = limit };
}
