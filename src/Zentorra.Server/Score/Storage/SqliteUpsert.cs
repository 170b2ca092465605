using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>The writer's connection with its prepared upsert.</summary>
internal sealed class SqliteUpsert : IDisposable
{
    private readonly SqliteConnection connection;
    private readonly SqliteCommand command;
    private readonly SqliteParameter device, name, avatar, country, score, stamp, wins, losses, fails;

    private SqliteUpsert(SqliteConnection connection)
    {
        this.connection = connection;
        command = connection.CreateCommand();
        command.CommandText = ScoreTableSql.Upsert('$', "MAX");
        device = command.Parameters.Add("$device", SqliteType.Blob);
        name = command.Parameters.Add("$name", SqliteType.Text);
        avatar = command.Parameters.Add("$avatar", SqliteType.Text);
        country = command.Parameters.Add("$country", SqliteType.Text);
        score = command.Parameters.Add("$score", SqliteType.Integer);
        stamp = command.Parameters.Add("$stamp", SqliteType.Integer);
        wins = command.Parameters.Add("$wins", SqliteType.Integer);
        losses = command.Parameters.Add("$losses", SqliteType.Integer);
        fails = command.Parameters.Add("$fails", SqliteType.Integer);
        command.Prepare();
    }

    public static async Task<SqliteUpsert> OpenAsync(Func<CancellationToken, Task<SqliteConnection>> open)
    {
        var connection = await open(CancellationToken.None);
        try
        {
            using var pragmas = connection.CreateCommand();
            // The checkpointer copies the WAL back, not the commit.
            // Pages past the cache are read through a memory map rather than one read call each.
            // 8 MB holds the pages a full batch changes (256 posts, five B-trees). No larger: SQLite
            // walks its whole cache as each transaction ends, and with a million rows a 64 MB cache
            // cost the writer about 30 µs a post in that walk alone.
            pragmas.CommandText = "PRAGMA wal_autocheckpoint=0; PRAGMA cache_size=-8192; PRAGMA mmap_size=1073741824;";
            pragmas.ExecuteNonQuery();
            return new SqliteUpsert(connection);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>SQLite itself is synchronous: the batch runs on the writer's thread start to end.</summary>
    public void Write(List<PendingWrite> batch, OrderClock clock)
    {
        using var transaction = connection.BeginTransaction();
        command.Transaction = transaction;
        foreach (var pending in batch)
        {
            var post = pending.Post;
            device.Value = post.DeviceHash;
            name.Value = post.Name;
            avatar.Value = post.Avatar;
            country.Value = post.Country;
            score.Value = post.Score;
            stamp.Value = clock.Next();
            wins.Value = post.Wins;
            losses.Value = post.Losses;
            fails.Value = post.Fails;
            command.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    /// <summary>Rewinds the WAL to its start; waits for readers of older snapshots (up to the busy timeout).</summary>
    public void RestartWal()
    {
        using var restart = connection.CreateCommand();
        restart.CommandText = "PRAGMA wal_checkpoint(RESTART)";
        try
        {
            restart.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Still busy: the posts of this batch go ahead, and the checkpointer asks again later.
        }
    }

    public void Dispose()
    {
        command.Dispose();
        connection.Dispose();
    }
}
