using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The one SQLite writer: commits whatever posts have queued up in one transaction, then answers
/// them, or hands them to the WAL flusher when posts must be on the disk before they are answered.
/// The upsert stays prepared on the writer's connection from batch to batch.
/// </summary>
internal sealed class SqliteBatchWriter
{
    private const int MaxBatch = 256;

    private readonly ChannelReader<PendingWrite> queue;
    private readonly Func<CancellationToken, Task<SqliteConnection>> open;
    private readonly OrderClock clock;
    private readonly SqliteCheckpointer checkpointer;
    private readonly SqliteWalFlusher? flusher;

    public SqliteBatchWriter(ChannelReader<PendingWrite> queue, Func<CancellationToken, Task<SqliteConnection>> open, OrderClock clock,
        SqliteCheckpointer checkpointer, SqliteWalFlusher? flusher)
    {
        this.queue = queue;
        this.open = open;
        this.clock = clock;
        this.checkpointer = checkpointer;
        this.flusher = flusher;
    }

    public async Task RunAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        SqliteUpsert? upsert = null;
        try
        {
            while (await queue.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && queue.TryRead(out var next)) batch.Add(next);
                try
                {
                    upsert ??= await SqliteUpsert.OpenAsync(open);
                    if (checkpointer.TakeRestartRequest()) upsert.RestartWal();
                    upsert.Write(batch, clock);
                    checkpointer.Committed();
                    if (flusher != null) flusher.Committed(batch.ToArray());
                    else foreach (var pending in batch) pending.Done.TrySetResult();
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
