using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Copies the WAL back into the database file on its own connection, beside the writer, so a
/// commit never waits for that copy. A passive checkpoint cannot rewind the WAL while posts keep
/// coming; once the WAL has grown past the bound, it asks the writer to restart it between batches.
/// </summary>
internal sealed class SqliteCheckpointer : IAsyncDisposable
{
    /// <summary>About 80 MB of 4 KB pages.</summary>
    public const int RestartFrames = 20_000;

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(50);

    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly SemaphoreSlim committed = new(0, 1);
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private int restartWanted;

    public SqliteCheckpointer(Func<CancellationToken, Task<SqliteConnection>> open)
    {
        this.open = open;
        // Checkpoints block on the disk: a thread of its own, not one of the pool's.
        loop = Task.Factory.StartNew(Loop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>True once, after a checkpoint saw the WAL past its bound.</summary>
    public bool TakeRestartRequest() => Interlocked.Exchange(ref restartWanted, 0) == 1;

    /// <summary>Called by the writer after each commit.</summary>
    public void Committed()
    {
        try { committed.Release(); }
        catch (SemaphoreFullException) { }
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        try { await loop; }
        catch (OperationCanceledException) { }
        stop.Dispose();
        committed.Dispose();
    }

    public const string ThreadName = "Score checkptr";

    private void Loop()
    {
        Thread.CurrentThread.Name = ThreadName;
        SqliteConnection? connection = null;
        try
        {
            while (true)
            {
                committed.Wait(stop.Token);
                try
                {
                    connection ??= open(stop.Token).GetAwaiter().GetResult();
                    using var checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                    using var result = checkpoint.ExecuteReader();
                    if (result.Read() && result.GetInt64(1) >= RestartFrames) Interlocked.Exchange(ref restartWanted, 1);
                }
                catch (SqliteException)
                {
                    // The file is busy or briefly unreadable: the next commit tries again.
                    connection?.Dispose();
                    connection = null;
                }
                if (stop.Token.WaitHandle.WaitOne(Pause)) return;
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }
}
