using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Zentorra.Server.Score;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Social.Storage;

/// <summary>The social tables go where the scores go: the same PostgreSQL when one is set, else a SQLite file of their own.</summary>
public static class SocialStoreFactory
{
    public static SocialStore Create(IConfiguration configuration, SocialOptions social, ScoreOptions score)
    {
        var postgres = configuration.GetConnectionString(ScoreStoreFactory.PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres))
        {
            var source = NpgsqlDataSource.Create(postgres);
            return new SocialStore(async c => await source.OpenConnectionAsync(c), e => e is PostgresException { SqlState: PostgresErrorCodes.UniqueViolation })
            {
                Disposed = () => source.Dispose(),
            };
        }
        var synchronous = score.SqliteSynchronous.ToUpperInvariant();
        if (synchronous is not ("OFF" or "NORMAL" or "FULL" or "EXTRA"))
            throw new ArgumentException($"SQLite synchronous level \"{score.SqliteSynchronous}\" is not one of OFF, NORMAL, FULL, EXTRA.");
        var folder = ServerFolders.DataFolder(configuration);
        Directory.CreateDirectory(folder);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, social.SqliteFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = Math.Max(1, score.SqliteBusyTimeoutMs / 1000),
        }.ToString();
        return new SocialStore(async c =>
        {
            var connection = new SqliteConnection(connectionString);
            await connection.OpenAsync(c);
            await using var pragmas = connection.CreateCommand();
            pragmas.CommandText = $"PRAGMA journal_mode=WAL; PRAGMA busy_timeout={score.SqliteBusyTimeoutMs}; PRAGMA synchronous={synchronous};";
            await pragmas.ExecuteNonQueryAsync(c);
            return (DbConnection)connection;
        }, e => e is SqliteException { SqliteErrorCode: 19 });
    }
}
