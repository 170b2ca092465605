namespace Zentorra.Server.Tests.Score.Support;

public enum StorageBackend
{
    Sqlite,
    Postgres,
}
