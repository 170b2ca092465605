using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A change mark for the SQLite file. A connection's data_version moves whenever any other
/// connection commits, the store's writer and other processes alike, but only that connection can
/// compare its values. So fetches borrow one of several watching connections, no lock shared: the
/// first look on a connection after a commit sees its value move and moves the shared mark before
/// the connection is handed back. A look also answers every fetch that arrived before it began (a
/// commit finished before such a fetch is seen by it, or was seen by an earlier look on the same
/// connection), so in a burst most fetches need no look of their own.
/// </summary>
internal sealed class SqliteChangeWatch(string connectionString) : IDisposable
{
    private readonly ConcurrentBag<Watcher> idle = [];
    private long mark;
    private long lastLookStarted = long.MinValue;
    private bool disposed;

    public long Current()
    {
        var arrived = Stopwatch.GetTimestamp();
        // Published after the mark it covers, so reading it first is enough.
        if (Volatile.Read(ref lastLookStarted) > arrived) return Interlocked.Read(ref mark);
        if (!idle.TryTake(out var watcher)) watcher = new Watcher(connectionString);
        var started = Stopwatch.GetTimestamp();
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
        Publish(started);
        if (Volatile.Read(ref disposed)) watcher.Dispose();
        else idle.Add(watcher);
        return Interlocked.Read(ref mark);
    }

    public void Dispose()
    {
        Volatile.Write(ref disposed, true);
        while (idle.TryTake(out var watcher)) watcher.Dispose();
    }

    private void Publish(long started)
    {
        while (true)
        {
            var seen = Volatile.Read(ref lastLookStarted);
            if (seen >= started || Interlocked.CompareExchange(ref lastLookStarted, started, seen) == seen) return;
        }
    }

    /// <summary>
    /// A connection with "PRAGMA data_version" prepared. It is stepped through SQLite's own calls:
    /// the look runs on every fetch of a kept list, and a data reader would cost more than the look.
    /// </summary>
    private sealed class Watcher : IDisposable
    {
        private readonly SqliteConnection connection;
        private readonly sqlite3_stmt dataVersion;
        private long last = -1;

        public Watcher(string connectionString)
        {
            connection = new SqliteConnection(connectionString);
            connection.Open();
            var prepared = raw.sqlite3_prepare_v2(connection.Handle, "PRAGMA data_version", out dataVersion);
            if (prepared != raw.SQLITE_OK)
            {
                connection.Dispose();
                throw new SqliteException("PRAGMA data_version could not be prepared", prepared);
            }
        }

        /// <summary>True when the file changed since this connection last looked (or on its first look).</summary>
        public bool Look()
        {
            try
            {
                var step = raw.sqlite3_step(dataVersion);
                if (step != raw.SQLITE_ROW) throw new SqliteException("PRAGMA data_version gave no row", step);
                var now = raw.sqlite3_column_int64(dataVersion, 0);
                var changed = now != last;
                last = now;
                return changed;
            }
            finally
            {
                raw.sqlite3_reset(dataVersion);
            }
        }

        public void Dispose()
        {
            dataVersion.Dispose();
            connection.Dispose();
        }
    }
}
