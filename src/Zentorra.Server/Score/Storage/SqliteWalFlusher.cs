namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Group flush for the FULL and EXTRA levels: the writer commits at NORMAL (the rows are in the WAL
/// and survive a kill of the process) and goes on with the next batch, while this flushes the WAL
/// to the disk once for every batch committed meanwhile and only then answers their posts.
/// SQLite itself flushes the WAL before each checkpoint and the database file after it, so a row
/// is on the disk whether it is still in the WAL or already copied back. The file is opened by path
/// for each flush: SQLite locks only the database and shared-memory files, never the WAL, so
/// closing this handle cannot drop its locks. When no other post waits, the writer flushes on its
/// own thread (<see cref="FlushHere"/>) rather than waking this one: nothing would overlap the flush.
/// Either way a batch is answered only after a flush that began once it was committed.
/// </summary>
internal sealed class SqliteWalFlusher
{
    private readonly WakeQueue<PendingWrite[]> committed = new();
    private readonly string walPath;
    private readonly Action<string> flushFile;
    private readonly Task loop;

    /// <param name="flushFile">Flushes the named file to the disk; replaced only by tests that make it fail.</param>
    public SqliteWalFlusher(string databasePath, Action<string>? flushFile = null)
    {
        walPath = databasePath + "-wal";
        this.flushFile = flushFile ?? FlushToDisk;
        // Flushing blocks: a thread of its own, not one of the pool's.
        loop = Task.Factory.StartNew(Loop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    public void Committed(PendingWrite[] batch)
    {
        if (!committed.TryAdd(batch))
            foreach (var pending in batch) pending.Done.TrySetException(new InvalidOperationException("The score store is shutting down."));
    }

    /// <summary>Flushes on the caller's thread, then answers the batch: "Done" only once it is on the disk.</summary>
    public void FlushHere(List<PendingWrite> batch)
    {
        try
        {
            flushFile(walPath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            foreach (var pending in batch) pending.Done.TrySetException(error);
            return;
        }
        foreach (var pending in batch) pending.Done.TrySetResult();
    }

    /// <summary>Flushes what is left and stops; called once the writer has stopped.</summary>
    public Task StopAsync()
    {
        committed.Complete();
        return loop;
    }

    public const string ThreadName = "Score flusher";

    private void Loop()
    {
        Thread.CurrentThread.Name = ThreadName;
        var waiting = new List<PendingWrite[]>();
        while (committed.WaitForItems())
        {
            while (committed.TryTake(out var batch)) waiting.Add(batch);
            try
            {
                flushFile(walPath);
                foreach (var batch in waiting)
                    foreach (var pending in batch) pending.Done.TrySetResult();
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Committed but not known to be on the disk: not answered "Done".
                foreach (var batch in waiting)
                    foreach (var pending in batch) pending.Done.TrySetException(error);
            }
            waiting.Clear();
        }
    }

    private static void FlushToDisk(string walPath)
    {
        FileStream wal;
        try
        {
            wal = new FileStream(walPath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
        }
        catch (FileNotFoundException)
        {
            // The last connection closed after a full checkpoint, which flushed the database file.
            return;
        }
        using (wal) wal.Flush(flushToDisk: true);
    }
}
