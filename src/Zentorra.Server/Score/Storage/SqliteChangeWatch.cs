using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Tells whether the SQLite file changed: its own connection's data_version moves whenever any
/// other connection commits, the store's writer and other processes alike. Callers that arrive
/// while a look is under way share the next one instead of each asking SQLite.
/// </summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly Lock gate = new();
    private SqliteConnection? connection;
    private SqliteCommand? dataVersion;
    private long looksStarted;
    private long lastLook;
    private long lastValue;

    public long Current()
    {
        var arrived = Interlocked.Read(ref looksStarted);
        lock (gate)
        {
            // A look that started after this caller arrived has seen every commit before it.
            if (lastLook > arrived) return lastValue;
            var look = Interlocked.Increment(ref looksStarted);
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
                lastValue = (long)dataVersion.ExecuteScalar()!;
                lastLook = look;
                return lastValue;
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
