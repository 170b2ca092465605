namespace Zentorra.Server.Tests.Score.Support;

/// <summary>
/// SQLite always; PostgreSQL too when ZENTORRA_TEST_POSTGRES holds a connection string
/// (source .ci/postgres.sh to get one). Without it the PostgreSQL cases are simply absent.
/// </summary>
public static class Backends
{
    public const string PostgresVariable = "ZENTORRA_TEST_POSTGRES";

    public static string? PostgresConnectionString =>
        Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } value ? value : null;

    public static IEnumerable<StorageBackend> Available()
    {
        yield return StorageBackend.Sqlite;
        if (PostgresConnectionString != null) yield return StorageBackend.Postgres;
    }

    public static TheoryData<StorageBackend> All()
    {
        var data = new TheoryData<StorageBackend>();
        foreach (var backend in Available()) data.Add(backend);
        return data;
    }
}
