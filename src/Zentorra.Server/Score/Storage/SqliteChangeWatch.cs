using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Tells whether the SQLite file changed: its own connection's data_version moves whenever any
/// other connection commits, the store's writer and other processes alike.
/// </summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly Lock gate = new();
    private SqliteConnection? connection;
    private SqliteCommand? dataVersion;

    public long Current()
    {
        lock (gate)
        {
            try
            {
                if (dataVersion == null)
                {
                    connection = new SqliteConnection(connectionString);
                    connection.Open();
                    dataVersion = connection.CreateCommand();
                    dataVersion.CommandText = "PRAGMA data_version";
                    dataVersion.Prepare();
                }
                return (long)dataVersion.ExecuteScalar()!;
            }
            catch
            {
                // A broken watch connection is opened again on the next call.
                Close();
                throw;
            }
        }
    }

    public void Dispose()
    {
        lock (gate) Close();
    }

    private void Close()
    {
        dataVersion?.Dispose();
        connection?.Dispose();
        dataVersion = null;
        connection = null;
    }
}
