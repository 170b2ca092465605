using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// One of the PostgreSQL writers: sends whatever posts have queued up as one batch, which the
/// server runs as one transaction in one round trip, then answers them. Rows are written in
/// device order so two writers (or two nodes) never wait on each other in a cycle.
/// </summary>
internal sealed class PostgresBatchWriter(ChannelReader<PendingWrite> queue, NpgsqlDataSource dataSource, OrderClock clock, PostgresChangeFeed changes)
{
    private const int MaxBatch = 256;
    private static readonly string UpsertSql = ScoreTableSql.Upsert('@', "GREATEST");

    public async Task RunAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await queue.WaitToReadAsync())
        {
            while (batch.Count < MaxBatch && queue.TryRead(out var next)) batch.Add(next);
            if (batch.Count == 0) continue;
            try
            {
                await WriteAsync(batch);
                changes.Changed();
                foreach (var pending in batch) pending.Done.TrySetResult();
            }
            catch (Exception error)
            {
                foreach (var pending in batch) pending.Done.TrySetException(error);
            }
            batch.Clear();
        }
    }

    private async Task WriteAsync(List<PendingWrite> batch)
    {
        // Stable: two posts of one device keep their order.
        var ordered = batch.OrderBy(p => p.Post.DeviceHash, DeviceOrder.Instance).ToList();
        await using var connection = await dataSource.OpenConnectionAsync(CancellationToken.None);
        await using var commands = new NpgsqlBatch(connection);
        foreach (var pending in ordered)
        {
            var post = pending.Post;
            commands.BatchCommands.Add(new NpgsqlBatchCommand(UpsertSql)
            {
                Parameters =
                {
                    new NpgsqlParameter("device", NpgsqlDbType.Bytea) { Value = post.DeviceHash },
                    new NpgsqlParameter("name", NpgsqlDbType.Text) { Value = post.Name },
                    new NpgsqlParameter("avatar", NpgsqlDbType.Text) { Value = post.Avatar },
                    new NpgsqlParameter("country", NpgsqlDbType.Text) { Value = post.Country },
                    new NpgsqlParameter("score", NpgsqlDbType.Integer) { Value = post.Score },
                    new NpgsqlParameter("stamp", NpgsqlDbType.Bigint) { Value = clock.Next() },
                    new NpgsqlParameter("wins", NpgsqlDbType.Bigint) { Value = (long)post.Wins },
                    new NpgsqlParameter("losses", NpgsqlDbType.Bigint) { Value = (long)post.Losses },
                    new NpgsqlParameter("fails", NpgsqlDbType.Bigint) { Value = (long)post.Fails },
                },
            });
        }
        commands.BatchCommands.Add(new NpgsqlBatchCommand($"NOTIFY {PostgresChangeFeed.Channel}"));
        // Without an open transaction a batch is one implicit transaction: all rows or none.
        await commands.ExecuteNonQueryAsync(CancellationToken.None);
    }
}
