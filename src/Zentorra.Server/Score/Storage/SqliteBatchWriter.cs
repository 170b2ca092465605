using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The one SQLite writer: commits whatever posts have queued up in one transaction, then answers
/// them, or hands them to the WAL flusher when posts must be on the disk before they are answered.
/// The upsert stays prepared on the writer's connection from batch to batch. SQLite works
/// synchronously, so the writer has a thread of its own rather than holding one of the pool's.
/// </summary>
internal sealed class SqliteBatchWriter
{
    private const int MaxBatch = 256;

    private readonly WakeQueue<PendingWrite> queue;
    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly OrderClock clock;
    private readonly SqliteCheckpointer checkpointer;
    private readonly SqliteWalFlusher? flusher;

    public SqliteBatchWriter(WakeQueue<PendingWrite> queue, Func<CancellationToken, Task<SqliteConnection>> open, OrderClock clock,
        SqliteCheckpointer checkpointer, SqliteWalFlusher? flusher)
    {
        this.queue = queue;
        this.open = open;
        this.clock = clock;
        this.checkpointer = checkpointer;
        this.flusher = flusher;
    }

    /// <summary>The name the writer's thread carries, so a profile of the server tells it from the others.</summary>
    public const string ThreadName = "Score writer";

    public void Run()
    {
        Thread.CurrentThread.Name = ThreadName;
        var batch = new List<PendingWrite>(MaxBatch);
        SqliteUpsert? upsert = null;
        try
        {
            while (queue.WaitForItems())
            {
                while (batch.Count < MaxBatch && queue.TryTake(out var next)) batch.Add(next);
                try
                {
                    upsert ??= SqliteUpsert.OpenAsync(open).GetAwaiter().GetResult();
                    if (checkpointer.TakeRestartRequest()) upsert.RestartWal();
                    upsert.Write(batch, clock);
                    checkpointer.Committed();
                    if (flusher == null) foreach (var pending in batch) pending.Done.TrySetResult();
                    // Posts waiting: the flusher syncs this batch while the next one is written.
                    else if (!queue.IsEmpty) flusher.Committed(batch.ToArray());
                    else flusher.FlushHere(batch);
                }
                catch (Exception error)
                {
                    foreach (var pending in batch) pending.Done.TrySetException(error);
                    // A broken connection is replaced on the next batch.
                    upsert?.Dispose();
                    upsert = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            upsert?.Dispose();
        }
    }
}
