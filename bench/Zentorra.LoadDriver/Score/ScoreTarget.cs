using System.Diagnostics;
using Zentorra.Server;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// The real server on loopback, rate limit off, with a fresh SQLite file or a PostgreSQL schema of
/// its own that is dropped afterwards: this build in this process, or another build in a child process.
/// </summary>
internal sealed class ScoreTarget : IAsyncDisposable
{
    private readonly ServerHost? server;
    private readonly ChildServer? child;
    private readonly string folder;
    private readonly string? postgresAdmin;
    private readonly string? schema;
    private readonly string? postgres;
    private readonly int sqliteShards;

    private ScoreTarget(ServerHost? server, ChildServer? child, string folder, string? postgresAdmin, string? schema, string? postgres, int sqliteShards)
    {
        this.sqliteShards = sqliteShards;
        this.server = server;
        this.child = child;
        this.folder = folder;
        this.postgresAdmin = postgresAdmin;
        this.schema = schema;
        this.postgres = postgres;
    }

    public Uri Address => child?.Address ?? new(server!.Urls[0]);

    /// <summary>The processor time of the process the server runs in (in this process, the bare endpoint's is in it too).</summary>
    public TimeSpan ProcessorTime => child?.ProcessorTime ?? Process.GetCurrentProcess().TotalProcessorTime;

    private string[] SqliteFiles => Enumerable.Range(0, sqliteShards)
        .Select(i => Zentorra.Server.Score.Storage.ShardedSqliteScoreStore.ShardPath(Path.Combine(folder, "scores.db"), i)).ToArray();

    /// <param name="buildFolder">A server build to run in a child process; null runs this build in this process.</param>
    public static async Task<ScoreTarget> StartAsync(string? postgresAdmin, int sqliteShards, string? buildFolder = null)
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
            if (buildFolder != null)
                return new ScoreTarget(null, await ChildServer.StartAsync(buildFolder, folder, settings), folder, postgresAdmin, schema, postgres, sqliteShards);
            return new ScoreTarget(await ServerHost.StartAsync("http://127.0.0.1:0", folder, settings), null, folder, postgresAdmin, schema, postgres, sqliteShards);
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
        if (server != null) await server.DisposeAsync();
        if (child != null) await child.DisposeAsync();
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
