using Npgsql;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// A change mark for the shared PostgreSQL table. Every node's writer notifies on commit; this node
/// listens on a connection of its own and moves the mark. Its own commits move the mark before
/// their posts are answered. While the listening connection is down the mark moves on every read,
/// so nothing is served from memory until it is back.
/// </summary>
internal sealed class PostgresChangeFeed : IAsyncDisposable
{
    public const string Channel = "zentorra_score_rows";

    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly NpgsqlDataSource dataSource;
    private readonly CancellationTokenSource stop = new();
    private readonly Task loop;
    private long mark;
    private volatile bool listening;

    public PostgresChangeFeed(NpgsqlDataSource dataSource)
    {
        this.dataSource = dataSource;
        loop = Task.Run(ListenAsync);
    }

    public long Current() => listening ? Interlocked.Read(ref mark) : Interlocked.Increment(ref mark);

    public void Changed() => Interlocked.Increment(ref mark);

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        try { await loop; }
        catch (OperationCanceledException) { }
        stop.Dispose();
    }

    private async Task ListenAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await using var connection = await dataSource.OpenConnectionAsync(stop.Token);
                connection.Notification += (_, _) => Changed();
                await using (var listen = new NpgsqlCommand($"LISTEN {Channel}", connection))
                    await listen.ExecuteNonQueryAsync(stop.Token);
                // Whatever was kept before the feed was up may be old.
                Changed();
                listening = true;
                while (true) await connection.WaitAsync(stop.Token);
            }
            catch (Exception error) when (error is NpgsqlException or IOException or TimeoutException)
            {
                listening = false;
                Changed();
                await Task.Delay(RetryPause, stop.Token);
            }
            finally
            {
                listening = false;
            }
        }
    }
}
