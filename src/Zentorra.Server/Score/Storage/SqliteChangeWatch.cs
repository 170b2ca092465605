using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A change mark for the SQLite file. A connection's data_version moves whenever any other
/// connection commits, the store's writer and other processes alike, but only that connection can
/// compare its values. One look answers every fetch that arrived before the look began: a commit
/// finished before such a fetch is seen by the look. So a burst of fetches shares a few looks
/// instead of each running its own.
/// </summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly Lock gate = new();
    private Watcher? watcher;
    private long mark;
    private long lastLookStarted = long.MinValue;
    private bool disposed;

    public long Current()
    {
        var arrived = Stopwatch.GetTimestamp();
        // Published after the mark it covers, so reading it first is enough.
        if (Volatile.Read(ref lastLookStarted) > arrived) return Volatile.Read(ref mark);
        lock (gate)
        {
            if (lastLookStarted > arrived) return mark;
            // Stopping: nothing is kept any more, so every fetch goes to the table.
            if (disposed)
            {
                Volatile.Write(ref mark, mark + 1);
                return mark;
            }
            var started = Stopwatch.GetTimestamp();
            try
            {
                watcher ??= new Watcher(connectionString);
                if (watcher.Look()) Volatile.Write(ref mark, mark + 1);
            }
            catch
            {
                // A broken connection is dropped; the next fetch opens another.
                watcher?.Dispose();
                watcher = null;
                throw;
            }
            Volatile.Write(ref lastLookStarted, started);
            return mark;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            watcher?.Dispose();
            watcher = null;
        }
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
