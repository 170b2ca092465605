/*
 * Puts the SQLite store into trouble and checks that a post is answered "Done" only when it was
 * stored. A second connection holds the write lock in one test and renames the table away in
 * another, both on the scores.db of a running server. The third test registers its own store with
 * a flush callback that throws. Each then ends the trouble and shows that posts work again.
 */
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

public sealed class StorageFailureTests
{
    [Fact]
    public async Task The_sqlite_file_is_in_wal_mode_and_a_post_waits_out_another_writers_lock()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        await using var other = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "scores.db")};Pooling=False");
        await other.OpenAsync();
        await using var command = other.CreateCommand();
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", await command.ExecuteScalarAsync());

        // IMMEDIATE takes the write lock at once; a plain BEGIN would take none before its first
        // write, and the post would go straight through.
        command.CommandText = "BEGIN IMMEDIATE";
        await command.ExecuteNonQueryAsync();
        // Not awaited here: the reply depends on the COMMIT further down, so waiting now would
        // block the test on itself.
        var post = server.PostScoreAsync("dev-wait", score: 9);
        await Task.Delay(300);
        Assert.False(post.IsCompleted, "the post was answered while another process held the write lock");
        command.CommandText = "COMMIT";
        await command.ExecuteNonQueryAsync();

        Assert.Equal("Done", await post);
        Assert.Equal("Runner;Null;9", await server.ListAsync(ScorePaths.WorldList));
    }

    [Fact]
    public async Task A_post_the_database_could_not_store_is_not_answered_Done_and_the_writer_recovers()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        Assert.Equal("Done", await server.PostScoreAsync("dev-1", score: 5));
        var file = Path.Combine(server.DataFolder, "scores.db");
        await using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var rename = connection.CreateCommand();
            // With the table renamed, statements on score_rows fail although the file still opens,
            // and the row of dev-1 is kept for the check after the rename back.
            rename.CommandText = "ALTER TABLE score_rows RENAME TO score_rows_away";
            await rename.ExecuteNonQueryAsync();
        }

        var failed = await server.PostAsync(ScorePaths.PostScore, ScoreForm.Post("dev-2"));
        var failedList = await server.PostAsync(ScorePaths.WorldList, ScoreForm.List());

        Assert.Equal((503, "Error: storage unavailable"), (failed.Status, failed.Text));
        // An empty list also has the body "null", so only the status tells this failure from a
        // list without scores.
        Assert.Equal((503, "null"), (failedList.Status, failedList.Text));

        await using (var connection = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await connection.OpenAsync();
            await using var back = connection.CreateCommand();
            back.CommandText = "ALTER TABLE score_rows_away RENAME TO score_rows";
            await back.ExecuteNonQueryAsync();
        }
        Assert.Equal("Done", await server.PostScoreAsync("dev-3", score: 7));
        // Just dev-3 and dev-1 are listed: the post of dev-2 that got a 503 left no row behind.
        Assert.Equal("Runner;Null;7\nRunner;Null;5", await server.ListAsync(ScorePaths.WorldList));
    }

    /// <summary>Alone (the writer flushes itself) and in a burst (the flusher takes batches while the next is written).</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public async Task A_post_whose_flush_to_the_disk_failed_is_never_answered_Done_and_the_next_flush_recovers(int burst)
    {
        // Declared first, so disposed last: the client and the server are gone before the folder
        // is deleted.
        using var folder = new TempFolder("zentorra-flush-");
        var failing = true;
        void Flush(string walPath)
        {
            if (Volatile.Read(ref failing)) throw new IOException("the disk is gone");
        }
        // Uses ServerHost directly, because ScoreServer offers no way to register a store of the
        // test's own.
        await using var server = await ServerHost.StartAsync("http://127.0.0.1:0", folder.Path,
            new Dictionary<string, string?> { ["Score:RateLimit:PermitLimit"] = "0", ["Logging:LogLevel:Default"] = "None" },
            services => services.AddSingleton<IScoreStore>(new SqliteScoreStore(Path.Combine(folder.Path, "scores.db"), "FULL", 5000,
                new OrderClock(TimeProvider.System), 1, Flush)));
        using var client = new HttpClient { BaseAddress = new Uri(server.Urls[0]) };

        // WhenAll starts all the posts before it waits for any, so a burst of 40 is in flight
        // together.
        var replies = await Task.WhenAll(Enumerable.Range(0, burst).Select(async i =>
        {
            using var reply = await client.PostAsync(ScorePaths.PostScore, new FormUrlEncodedContent(ScoreForm.Post($"dev-lost-{i}")));
            return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
        }));
        // Switched only after all replies are in, so no post of the burst can meet a working
        // flush.
        Volatile.Write(ref failing, false);
        using var later = await client.PostAsync(ScorePaths.PostScore, new FormUrlEncodedContent(ScoreForm.Post("dev-later")));

        Assert.All(replies, r => Assert.Equal((503, "Error: storage unavailable"), r));
        Assert.Equal("Done", await later.Content.ReadAsStringAsync());
    }
}
