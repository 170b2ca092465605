/*
 * Runs the score server and checks that a list fetched after a change shows that change, even
 * though lists may be answered from memory. The tests share one pattern: fetch a list so that the
 * server has an answer to remember, change the data, then fetch again and compare the full text.
 * The change comes from a post to the same server, from a post amid many parallel fetches, from a
 * direct write to the SQLite file, or from a second server on the same Postgres database. Only the
 * last case allows a short delay.
 */
using Microsoft.Data.Sqlite;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Lists are answered from memory, but never one that misses a change made before the fetch.</summary>
public sealed class ListFreshnessTests
{
    /// <summary>
    /// The class must be written as Support.Backends here, because inside this type the plain name
    /// means this property.
    /// </summary>
    public static TheoryData<StorageBackend> Backends => Support.Backends.All();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Every_list_shows_a_post_answered_Done_before_it_was_fetched(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        await server.PostScoreAsync("dev-a", name: "A", score: 300, country: "VN", win: 1);
        // Fetched twice, so the second answer comes from memory.
        for (var i = 0; i < 2; i++)
        {
            Assert.Equal("A;Null;300", await server.ListAsync(ScorePaths.WorldList));
            Assert.Equal("A;Null;300", await server.ListAsync(ScorePaths.CountryList, country: "VN"));
            Assert.Equal("A;Null;1", await server.ListAsync(ScorePaths.MultiplayerList));
        }

        // B leads by score (500 over 300) and by wins (2 over 1), so a remembered answer would
        // fail in all three lists.
        await server.PostScoreAsync("dev-b", name: "B", score: 500, country: "VN", win: 2);

        Assert.Equal("B;Null;500\nA;Null;300", await server.ListAsync(ScorePaths.WorldList));
        Assert.Equal("B;Null;500\nA;Null;300", await server.ListAsync(ScorePaths.CountryList, country: "VN"));
        Assert.Equal("B;Null;2\nA;Null;1", await server.ListAsync(ScorePaths.MultiplayerList));
        Assert.Equal("B;Null;500", await server.ListAsync(ScorePaths.WorldList, limit: 1));
    }

    /// <summary>Other fetches running all the while share looks at the file; none of that may hide a post answered before the fetch.</summary>
    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Amid_a_stream_of_other_fetches_each_list_shows_the_post_answered_just_before(StorageBackend backend)
    {
        // Sixteen loops fetch without pause, so the request limit is set to 0; the posts below
        // must still answer Done under it.
        await using var server = await ScoreServer.StartAsync(backend, new Dictionary<string, string?> { ["Score:RateLimit:PermitLimit"] = "0" });
        using var stop = new CancellationTokenSource();
        var others = Enumerable.Range(0, 16).Select(_ => Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested) await server.ListAsync(ScorePaths.WorldList);
        })).ToArray();

        // Scores rise by 10, so the newest post is the top row: after post 7 the one-row list must
        // read P7;Null;70.
        var seen = new List<string>();
        for (var i = 1; i <= 40; i++)
        {
            Assert.Equal("Done", await server.PostScoreAsync($"dev-{i}", name: $"P{i}", score: i * 10));
            seen.Add(await server.ListAsync(ScorePaths.WorldList, limit: 1));
        }
        // The loops end only on this signal, so it must come before the wait. WhenAll then
        // rethrows a failure from a background fetch.
        await stop.CancelAsync();
        await Task.WhenAll(others);

        Assert.Equal(Enumerable.Range(1, 40).Select(i => $"P{i};Null;{i * 10}"), seen);
    }

    [Fact]
    public async Task A_change_to_the_sqlite_file_from_another_process_shows_in_the_next_list()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        await server.PostScoreAsync("dev-a", name: "A", score: 300);
        Assert.Equal("A;Null;300", await server.ListAsync(ScorePaths.WorldList));

        // This write bypasses the server, so no post can tell it that its remembered list is out
        // of date. With pooling off, disposing the connection closes the file instead of keeping
        // it open in the pool.
        await using (var other = new SqliteConnection($"Data Source={Path.Combine(server.DataFolder, "scores.db")};Pooling=False"))
        {
            await other.OpenAsync();
            await using var update = other.CreateCommand();
            update.CommandText = "UPDATE score_rows SET name = 'Renamed'";
            await update.ExecuteNonQueryAsync();
        }

        Assert.Equal("Renamed;Null;300", await server.ListAsync(ScorePaths.WorldList));
    }

    [Fact]
    public async Task A_post_on_one_node_shows_in_the_lists_of_another_node_on_the_same_database()
    {
        // Without a Postgres connection string the test ends here and passes with nothing checked.
        if (Support.Backends.PostgresConnectionString == null) return;
        await using var schema = await PostgresSchema.CreateAsync(Support.Backends.PostgresConnectionString);
        var shared = new Dictionary<string, string?> { ["ConnectionStrings:ScorePostgres"] = schema.ConnectionString };
        await using var first = await ScoreServer.StartAsync(StorageBackend.Sqlite, shared);
        await using var second = await ScoreServer.StartAsync(StorageBackend.Sqlite, shared);
        await first.PostScoreAsync("dev-a", name: "A", score: 300);
        // Shows that both nodes read the same rows, and gives the second node an answer to
        // remember before the next post.
        Assert.Equal("A;Null;300", await second.ListAsync(ScorePaths.WorldList));

        await first.PostScoreAsync("dev-b", name: "B", score: 500);

        // The other node hears of the commit through a notification, a moment after the post is answered.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        string list;
        // Polls for up to five seconds and fetches at least once; the assert after the loop
        // reports the last list seen if time runs out.
        do list = await second.ListAsync(ScorePaths.WorldList);
        while (list != "B;Null;500\nA;Null;300" && DateTime.UtcNow < deadline);
        Assert.Equal("B;Null;500\nA;Null;300", list);
    }
}
