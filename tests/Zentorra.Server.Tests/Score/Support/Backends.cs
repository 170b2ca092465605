namespace Zentorra.Server.Tests.Score.Support;

/// <summary>
/// SQLite always; PostgreSQL too when ZENTORRA_TEST_POSTGRES holds a connection string
/// (source .ci/postgres.sh to get one). Without it the PostgreSQL cases are simply absent.
/// </summary>
public static class Backends
{
    public const string PostgresVariable = "ZENTORRA_TEST_POSTGRES";

    public const int SplitFiles = 4;

    /// <summary>The settings that pick the backend, beyond the data folder (PostgreSQL also needs a schema).</summary>
    public static void AddSettings(StorageBackend backend, IDictionary<string, string?> settings)
    {
        if (backend == StorageBackend.SqliteSplit) settings["Score:SqliteShards"] = SplitFiles.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static IEnumerable<StorageBackend> Available()
    {
        yield return StorageBackend.Sqlite;
        yield return StorageBackend.SqliteSplit;
        if (PostgresConnectionString != null) yield return StorageBackend.Postgres;
    }

    public static TheoryData<StorageBackend> All()
    {
        var data = new TheoryData<StorageBackend>();
        foreach (var backend in Available()) data.Add(backend);
        return data;
    }
}
