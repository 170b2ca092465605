using System.Data.Common;
using Npgsql;
using NpgsqlTypes;

namespace Zentorra.Server.Score.Storage;

/// <summary>The store for many players: PostgreSQL, each post its own committed statement.</summary>
public sealed class PostgresScoreStore : IScoreStore
{
    private readonly NpgsqlDataSource dataSource;
    private readonly OrderClock clock;

    public PostgresScoreStore(string connectionString, TimeProvider time)
    {
        dataSource = NpgsqlDataSource.Create(connectionString);
        clock = new OrderClock(time);
    }

    public async Task InitializeAsync(CancellationToken cancellationToken)
    {
        await using (var create = dataSource.CreateCommand(ScoreTableSql.CreateTable("BYTEA", "INTEGER", "BIGINT")))
            await create.ExecuteNonQueryAsync(cancellationToken);
        await using var latest = dataSource.CreateCommand(ScoreTableSql.LatestOrders);
        var (score, wins) = await ScoreReaders.LatestOrdersAsync(latest, cancellationToken);
        clock.AdvancePast(Math.Max(score, wins));
    }

    public async Task SaveAsync(ScorePost post, CancellationToken cancellationToken)
    {
        await using var command = dataSource.CreateCommand(ScoreTableSql.Upsert('@', "GREATEST"));
        command.Parameters.Add(new NpgsqlParameter("device", NpgsqlDbType.Bytea) { Value = post.DeviceHash });
        command.Parameters.Add(new NpgsqlParameter("name", NpgsqlDbType.Text) { Value = post.Name });
        command.Parameters.Add(new NpgsqlParameter("avatar", NpgsqlDbType.Text) { Value = post.Avatar });
        command.Parameters.Add(new NpgsqlParameter("country", NpgsqlDbType.Text) { Value = post.Country });
        command.Parameters.Add(new NpgsqlParameter("score", NpgsqlDbType.Integer) { Value = post.Score });
        command.Parameters.Add(new NpgsqlParameter("stamp", NpgsqlDbType.Bigint) { Value = clock.Next() });
        command.Parameters.Add(new NpgsqlParameter("wins", NpgsqlDbType.Bigint) { Value = (long)post.Wins });
        command.Parameters.Add(new NpgsqlParameter("losses", NpgsqlDbType.Bigint) { Value = (long)post.Losses });
        command.Parameters.Add(new NpgsqlParameter("fails", NpgsqlDbType.Bigint) { Value = (long)post.Fails });
        // Not cancelled with the request: an accepted post is written even if the client hangs up.
        await command.ExecuteNonQueryAsync(CancellationToken.None);
    }

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreAsync(int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByScore('@'), ScoreReaders.EntriesAsync, cancellationToken, Limit(limit));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByScoreInCountryAsync(string country, int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByScoreInCountry('@'), ScoreReaders.EntriesAsync, cancellationToken,
            new NpgsqlParameter("country", NpgsqlDbType.Text) { Value = country }, Limit(limit));

    public Task<IReadOnlyList<LeaderboardEntry>> TopByWinsAsync(int limit, CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.TopByWins('@'), ScoreReaders.EntriesAsync, cancellationToken, Limit(limit));

    public Task<IReadOnlyList<StoredScoreRow>> ReadAllAsync(CancellationToken cancellationToken) =>
        QueryAsync(ScoreTableSql.ReadAll, ScoreReaders.RowsAsync, cancellationToken);

    public ValueTask DisposeAsync() => dataSource.DisposeAsync();

    private async Task<T> QueryAsync<T>(string sql, Func<DbCommand, CancellationToken, Task<T>> read, CancellationToken cancellationToken,
        params NpgsqlParameter[] parameters)
    {
        await using var command = dataSource.CreateCommand(sql);
        command.Parameters.AddRange(parameters);
        return await read(command, cancellationToken);
    }

    private static NpgsqlParameter Limit(int limit) => new("limit", NpgsqlDbType.Integer) { Value = limit };
}
