using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A change mark for the SQLite file. A connection's data_version moves whenever any other
/// connection commits, the store's writer and other processes alike, but only that connection can
/// compare its values. So fetches borrow one of several watching connections, no lock shared: the
/// first look on a connection after a commit sees its value move and moves the shared mark before
/// the connection is handed back, and the mark is read after the look.
/// </summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly ConcurrentBag<Watcher> idle = [];
    private long mark;
    private bool disposed;

    public long Current()
    {
        if (!idle.TryTake(out var watcher)) watcher = new Watcher(connectionString);
        try
        {
            if (watcher.Look()) Interlocked.Increment(ref mark);
        }
        catch
        {
            // A broken connection is dropped; the next fetch opens another.
            watcher.Dispose();
            throw;
        }
        if (Volatile.Read(ref disposed)) watcher.Dispose();
        else idle.Add(watcher);
        return Interlocked.Read(ref mark);
    }

    public void Dispose()
    {
        Volatile.Write(ref disposed, true);
        while (idle.TryTake(out var watcher)) watcher.Dispose();
    }

    private sealed class Watcher : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly SqliteCommand dataVersion;
        private long last = -1;

        public Watcher(string connectionString)
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();
            dataVersion = connection.CreateCommand();
            dataVersion.CommandText = "PRAGMA data_version";
            dataVersion.Prepare();
        }

        /// <summary>True when the file changed since this connection last looked (or on its first look).</summary>
        public bool Look()
        {
            var now = (long)dataVersion.ExecuteScalar()!;
            var changed = now != last;
            last = now;
            return changed;
        }

        public void Dispose()
        {
            dataVersion.Dispose();
            connection.Dispose();
        }
    }
}
