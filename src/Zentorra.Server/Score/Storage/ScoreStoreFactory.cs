namespace Zentorra.Server.Score.Storage;

/// <summary>PostgreSQL when "ConnectionStrings:ScorePostgres" is set, else the SQLite file in the data folder.</summary>
public static class ScoreStoreFactory
{
    public const string PostgresConnectionName = "ScorePostgres";

    public static IScoreStore Create(IConfiguration configuration, ScoreOptions options, TimeProvider time)
    {
        var postgres = configuration.GetConnectionString(PostgresConnectionName);
        if (!string.IsNullOrWhiteSpace(postgres)) return new PostgresScoreStore(postgres, time);
        var file = Path.Combine(ServerFolders.DataFolder(configuration), options.SqliteFileName);
        return new SqliteScoreStore(file, options.SqliteSynchronous, options.SqliteBusyTimeoutMs, time);
    }
}
