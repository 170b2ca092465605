namespace Zentorra.Server.Tests.Score.Support;

public enum StorageBackend
{
    Sqlite,
    /// <summary>SQLite split over <see cref="Backends.SplitFiles"/> files.</summary>
    SqliteSplit,
    Postgres,
}
