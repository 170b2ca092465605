using Zentorra.Server;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// The real server on loopback, rate limit off, with a fresh SQLite file or a PostgreSQL schema of
/// its own that is dropped afterwards.
/// </summary>
internal sealed class ScoreTarget : IAsyncDisposable
{
    private readonly ServerHost server;
    private readonly string folder;
    private readonly string? postgresAdmin;
    private readonly string? schema;
    private readonly string? postgres;
    private readonly int sqliteShards;

    private ScoreTarget(ServerHost server, string folder, string? postgresAdmin, string? schema, string? postgres, int sqliteShards)
    {
        this.sqliteShards = sqliteShards;
        this.server = server;
        this.folder = folder;
        this.postgresAdmin = postgresAdmin;
        this.schema = schema;
        this.postgres = postgres;
    }

    public Uri Address => new(server.Urls[0]);

    private string[] SqliteFiles => Enumerable.Range(0, sqliteShards)
        .Select(i => Zentorra.Server.Score.Storage.ShardedSqliteScoreStore.ShardPath(Path.Combine(folder, "scores.db"), i)).ToArray();

    public static async Task<ScoreTarget> StartAsync(string? postgresAdmin, int sqliteShards)
    {
        var schema = postgresAdmin == null ? null : "zbench_" + Guid.NewGuid().ToString("N");
        if (schema != null) await PostgresAsync(postgresAdmin!, $"CREATE SCHEMA {schema}");
        var postgres = schema == null ? null : new Npgsql.NpgsqlConnectionStringBuilder(postgresAdmin) { SearchPath = schema }.ToString();
        var folder = Directory.CreateTempSubdirectory("zentorra-bench-").FullName;
        var settings = new Dictionary<string, string?>
        {
            ["Score:RateLimit:PermitLimit"] = "0",
            ["Score:DeviceIdKey"] = "score-vs-bare-key",
            ["Logging:LogLevel:Default"] = "Warning",
            ["ConnectionStrings:ScorePostgres"] = postgres,
            ["Score:SqliteShards"] = sqliteShards.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        try
        {
            return new ScoreTarget(await ServerHost.StartAsync("http://127.0.0.1:0", folder, settings), folder, postgresAdmin, schema, postgres, sqliteShards);
        }
        catch
        {
            if (schema != null) await PostgresAsync(postgresAdmin!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Size of the SQLite WAL files, to see they stay bounded under load; 0 on PostgreSQL.</summary>
    public long WalBytes => postgres == null ? SqliteFiles.Where(f => File.Exists(f + "-wal")).Sum(f => new FileInfo(f + "-wal").Length) : 0;

    public Task SeedAsync(int rows) =>
        postgres == null ? BenchTable.SeedSqliteAsync(SqliteFiles, rows) : BenchTable.SeedPostgresAsync(postgres, rows);

    public Task<long> CountAsync() =>
        postgres == null ? BenchTable.CountSqliteAsync(SqliteFiles) : BenchTable.CountPostgresAsync(postgres);

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (schema != null) await PostgresAsync(postgresAdmin!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static async Task PostgresAsync(string connectionString, string sql)
    {
        await using var source = Npgsql.NpgsqlDataSource.Create(connectionString);
        await using var command = source.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }
}
