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

    private ScoreTarget(ServerHost server, string folder, string? postgresAdmin, string? schema, string? postgres)
    {
        this.server = server;
        this.folder = folder;
        this.postgresAdmin = postgresAdmin;
        this.schema = schema;
        this.postgres = postgres;
    }

    public Uri Address => new(server.Urls[0]);

    private string SqliteFile => Path.Combine(folder, "scores.db");

    public static async Task<ScoreTarget> StartAsync(string? postgresAdmin)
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
        };
        try
        {
            return new ScoreTarget(await ServerHost.StartAsync("http://127.0.0.1:0", folder, settings), folder, postgresAdmin, schema, postgres);
        }
        catch
        {
            if (schema != null) await PostgresAsync(postgresAdmin!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>Size of the SQLite WAL file, to see it stays bounded under load; 0 on PostgreSQL.</summary>
    public long WalBytes => postgres == null && File.Exists(SqliteFile + "-wal") ? new FileInfo(SqliteFile + "-wal").Length : 0;

    public Task SeedAsync(int rows) =>
        postgres == null ? BenchTable.SeedSqliteAsync(SqliteFile, rows) : BenchTable.SeedPostgresAsync(postgres, rows);

    public Task<long> CountAsync() =>
        postgres == null ? BenchTable.CountSqliteAsync(SqliteFile) : BenchTable.CountPostgresAsync(postgres);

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
