/*
 * Picks the score store from configuration, with PostgreSQL taking precedence over SQLite. The
 * shard setting is checked only once SQLite has been chosen.
 */
namespace Zentorra.Server.Score.Storage;

/// <summary>PostgreSQL when "ConnectionStrings:ScorePostgres" is set, else the SQLite file in the data folder.</summary>
public static class ScoreStoreFactory
{
    public const string PostgresConnectionName = "ScorePostgres";

    public const int MaxSqliteShards = 64;

    public static IScoreStore Create(IConfiguration configuration, ScoreOptions options, TimeProvider time)
    {
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        // A blank connection string counts as unset and falls through to SQLite.
        if (!string.IsNullOrWhiteSpace(postgres)) return new PostgresScoreStore(postgres, time);
        var file = Path.Combine(ServerFolders.DataFolder(configuration), options.SqliteFileName);
        // 1 and 64 pass; 0 and 65 throw before any store is constructed.
        if (options.SqliteShards is < 1 or > MaxSqliteShards)
            throw new InvalidOperationException($"{SqliteShardMark.SettingName} must be 1 to {MaxSqliteShards}, not {options.SqliteShards}.");
        // One shard needs the plain store, because the sharded one rejects counts below two.
        return options.SqliteShards == 1
            ? new SqliteScoreStore(file, options.SqliteSynchronous, options.SqliteBusyTimeoutMs, time)
            : new ShardedSqliteScoreStore(file, options.SqliteShards, options.SqliteSynchronous, options.SqliteBusyTimeoutMs, time);
    }
}
