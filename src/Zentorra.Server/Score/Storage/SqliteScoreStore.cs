using System.Data.Common;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. SQLite takes one writer at a time, so posts
/// go through a single writer that commits whatever has queued up in one transaction: one disk
/// flush answers many posts, and nobody spins on a busy lock.
/// </summary>
public sealed class SqliteScoreStore : IScoreStore
{
    private const int MaxBatch = 256;
    private static readonly HashSet<string> SynchronousLevels = new(StringComparer.OrdinalIgnoreCase) { "OFF", "NORMAL", "FULL", "EXTRA" };

    private readonly string connectionString;
    private readonly string synchronous;
    private readonly int busyTimeoutMs;
    private readonly OrderClock clock;
    private readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    private Task? writer;

    public SqliteScoreStore(string filePath, string synchronous, int busyTimeoutMs, TimeProvider time)
    {
        if (!SynchronousLevels.Contains(synchronous))
            throw new ArgumentException($"SQLite synchronous level \"{synchronous}\" is not one of OFF, NORMAL, FULL, EXTRA.", nameof(synchronous));
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = filePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, busyTimeoutMs / 1000),
        }.ToString();
        this.synchronous = synchronous.ToUpperInvariant();
        this.busyTimeoutMs = busyTimeoutMs;
        clock = new OrderClock(time);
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
        await using (var latest = connection.CreateCommand())
        {
            latest.CommandText = ScoreTableSql.LatestOrders;
            var (score, wins) = await ScoreReaders.LatestOrdersAsync(latest, cancellationToken);
            clock.AdvancePast(Math.Max(score, wins));
        }
        writer ??= Task.Run(WriteLoopAsync, CancellationToken.None);
    }

    public async Task SaveAsync(ScorePost post, CancellationToken cancellationToken)
    {
        var pending = new PendingWrite(post);
        if (!queue.Writer.TryWrite(pending)) throw new InvalidOperationException("The score store is shutting down.");
        // The post stays queued even if the caller gives up: it was accepted and will be written.
        await pending.Done.Task.WaitAsync(cancellationToken);
    }

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByScore('$'), ScoreReaders.EntriesAsync, cancellationToken, ("$limit", limit));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByScoreInCountry('$'), ScoreReaders.EntriesAsync, cancellationToken, ("$country", country), ("$limit", limit));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByWins('$'), ScoreReaders.EntriesAsync, cancellationToken, ("$limit", limit));

    public Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.ReadAll, ScoreReaders.RowsAsync, cancellationToken);

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        if (writer != null) await writer;
        SqliteConnection.ClearAllPools();
    }

    /// <summary>Reads run on their own connection, beside the writer: WAL lets them see the last commit without waiting.</summary>
    private async Task<T> QueryAsync<T>(string sql, Func<DbCommand, CancellationToken, Task<T>> read, CancellationToken cancellationToken,
        params (string Name, object Value)[] parameters)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return await read(command, cancellationToken);
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancellationToken);
        await using var pragmas = connection.CreateCommand();
        pragmas.CommandText = $"PRAGMA busy_timeout={busyTimeoutMs}; PRAGMA synchronous={synchronous};";
        await pragmas.ExecuteNonQueryAsync(cancellationToken);
        return connection;
    }

    private async Task WriteLoopAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        SqliteConnection? connection = null;
        try
        {
            while (await queue.Reader.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next)) batch.Add(next);
                try
                {
                    connection ??= await OpenAsync(CancellationToken.None);
                    await WriteBatchAsync(connection, batch);
                    foreach (var pending in batch) pending.Done.TrySetResult();
                }
                catch (Exception error)
                {
                    foreach (var pending in batch) pending.Done.TrySetException(error);
                    // A broken connection is replaced on the next batch.
                    if (connection != null) await connection.DisposeAsync();
                    connection = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            if (connection != null) await connection.DisposeAsync();
        }
    }

    private async Task WriteBatchAsync(SqliteConnection connection, List<PendingWrite> batch)
    {
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = ScoreTableSql.Upsert('$', "MAX");
        var device = command.Parameters.Add("$device", SqliteType.Blob);
        var name = command.Parameters.Add("$name", SqliteType.Text);
        var avatar = command.Parameters.Add("$avatar", SqliteType.Text);
        var country = command.Parameters.Add("$country", SqliteType.Text);
        var score = command.Parameters.Add("$score", SqliteType.Integer);
        var stamp = command.Parameters.Add("$stamp", SqliteType.Integer);
        var wins = command.Parameters.Add("$wins", SqliteType.Integer);
        var losses = command.Parameters.Add("$losses", SqliteType.Integer);
        var fails = command.Parameters.Add("$fails", SqliteType.Integer);
        foreach (var pending in batch)
        {
            var post = pending.Post;
            device.Value = post.DeviceHash;
            name.Value = post.Name;
            avatar.Value = post.Avatar;
            country.Value = post.Country;
            score.Value = post.Score;
            stamp.Value = clock.Next();
            wins.Value = post.Wins;
            losses.Value = post.Losses;
            fails.Value = post.Fails;
            await command.ExecuteNonQueryAsync();
        }
        await transaction.CommitAsync();
    }
}
