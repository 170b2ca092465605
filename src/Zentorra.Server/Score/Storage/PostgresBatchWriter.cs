using System.Threading.Channels;
using Npgsql;
using NpgsqlTypes;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// One of the PostgreSQL writers: sends whatever posts have queued up as one statement over arrays,
/// which the server runs as one transaction in one round trip, then answers them. A device's posts
/// of one batch are merged into one row first (one statement may touch a row only once), and rows
/// go in device order so two writers (or two nodes) never wait on each other in a cycle. Each writer
/// keeps its connection from batch to batch: one taken from the pool per batch would be reset on its
/// way back, a few more statements for the server to parse and run with every batch.
/// </summary>
internal sealed class PostgresBatchWriter(ChannelReader<PendingWrite> queue, NpgsqlDataSource dataSource, OrderClock clock, PostgresChangeFeed changes)
{
    private const int MaxBatch = 512;
    private static readonly string UpsertSql = ScoreTableSql.UpsertFromArrays("GREATEST");
    // The function form of NOTIFY: a statement the connection can keep prepared.
    private static readonly string NotifySql = $"SELECT pg_notify('{PostgresChangeFeed.Channel}', '')";

    public async Task RunAsync()
    {
        var batch = new List<PendingWrite>(MaxBatch);
        var rows = new BatchRows(MaxBatch);
        NpgsqlConnection? connection = null;
        try
        {
            while (await queue.WaitToReadAsync())
            {
                while (batch.Count < MaxBatch && queue.TryRead(out var next)) batch.Add(next);
                if (batch.Count == 0) continue;
                try
                {
                    rows.Fill(batch, clock);
                    connection ??= await dataSource.OpenConnectionAsync(CancellationToken.None);
                    await WriteAsync(connection, rows);
                    changes.Changed();
                    foreach (var pending in batch) pending.Done.TrySetResult();
                }
                catch (Exception error)
                {
                    foreach (var pending in batch) pending.Done.TrySetException(error);
                    // A broken connection is replaced on the next batch.
                    if (connection != null) await connection.DisposeAsync();
                    connection = null;
                }
                batch.Clear();
            }
        }
        finally
        {
            if (connection != null) await connection.DisposeAsync();
        }
    }

    private static async Task WriteAsync(NpgsqlConnection connection, BatchRows rows)
    {
        await using var commands = new NpgsqlBatch(connection);
        commands.BatchCommands.Add(new NpgsqlBatchCommand(UpsertSql)
        {
            Parameters =
            {
                Array("devices", NpgsqlDbType.Bytea, rows.Devices()),
                Array("names", NpgsqlDbType.Text, rows.Names()),
                Array("avatars", NpgsqlDbType.Text, rows.Avatars()),
                Array("countries", NpgsqlDbType.Text, rows.Countries()),
                Array("scores", NpgsqlDbType.Integer, rows.Scores()),
                Array("score_orders", NpgsqlDbType.Bigint, rows.ScoreOrders()),
                Array("wins", NpgsqlDbType.Bigint, rows.Wins()),
                Array("wins_orders", NpgsqlDbType.Bigint, rows.WinsOrders()),
                Array("losses", NpgsqlDbType.Bigint, rows.Losses()),
                Array("fails", NpgsqlDbType.Bigint, rows.Fails()),
            },
        });
        commands.BatchCommands.Add(new NpgsqlBatchCommand(NotifySql));
        // Without an open transaction a batch is one implicit transaction: all rows or none.
        await commands.ExecuteNonQueryAsync(CancellationToken.None);
    }

    private static NpgsqlParameter Array(string name, NpgsqlDbType element, object values) =>
        new(name, NpgsqlDbType.Array | element) { Value = values };
}
