/*
 * Checks how posts turn into stored rows and how the three lists order them. Each theory starts an
 * empty server on one backend, sends posts in a deliberate order, then reads the lists or the rows
 * themselves. Order matters because ties go to whoever reached the value first. A repeated post
 * from a device merges into its row: the best score stays, the counts add up, and the remaining
 * details are replaced. The last theory checks that a device is stored only as a keyed hash.
 */
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>One row per device, best score kept, counts added, and who ranks first.</summary>
public sealed class RankingTests
{
    public static TheoryData<StorageBackend> Backends => Support.Backends.All();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_post_keeps_the_best_score_adds_the_counts_and_replaces_name_avatar_and_country(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);

        await server.PostScoreAsync("dev-1", name: "Old", score: 500, country: "VN", win: 2, lose: 1, fail: 0);
        await server.PostScoreAsync("dev-1", name: "New", score: 300, country: "FR", win: 3, lose: 4, fail: 5,
            avatar: "https://img.example/new.png");

        var row = Assert.Single(await server.RowsAsync());
        // The second post's 300 does not lower 500, while the counts add up: 2+3 wins, 1+4 losses
        // and 0+5 fails give 5 each.
        Assert.Equal(("New", "https://img.example/new.png", "FR", 500, 5L, 5L, 5L),
            (row.Name, row.Avatar, row.Country, row.Score, row.Wins, row.Losses, row.Fails));

        await server.PostScoreAsync("dev-1", name: "New", score: 800, country: "FR");
        Assert.Equal(800, Assert.Single(await server.RowsAsync()).Score);
        Assert.Equal("New;Null;800", await server.ListAsync(ScorePaths.WorldList));
        // The latest posts came from FR, so the row has left the VN list even though its 500 was
        // scored there.
        Assert.Equal("null", await server.ListAsync(ScorePaths.CountryList, country: "VN"));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_world_list_ranks_by_score_and_equal_scores_rank_the_earlier_holder_first(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        // Late gets the oldest row but reaches 700 last, so ranking ties by row age or first post
        // would put it wrongly ahead.
        await server.PostScoreAsync("dev-late", name: "Late", score: 100);
        await server.PostScoreAsync("dev-first", name: "First", score: 700);
        await server.PostScoreAsync("dev-second", name: "Second", score: 700);
        await server.PostScoreAsync("dev-top", name: "Top", score: 900);
        // Posting the same score again, or a lower one, must not make First the later holder.
        await server.PostScoreAsync("dev-first", name: "First", score: 700);
        await server.PostScoreAsync("dev-first", name: "First", score: 10);
        // Late reaches 700 last, so it ranks behind both earlier holders.
        await server.PostScoreAsync("dev-late", name: "Late", score: 700);

        Assert.Equal("Top;Null;900\nFirst;Null;700\nSecond;Null;700\nLate;Null;700",
            await server.ListAsync(ScorePaths.WorldList));
        // The cut falls inside the tie at 700, so ties must be ordered before the limit is
        // applied.
        Assert.Equal("Top;Null;900\nFirst;Null;700", await server.ListAsync(ScorePaths.WorldList, limit: 2));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_country_list_ranks_by_score_within_the_posted_country(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        await server.PostScoreAsync("dev-1", name: "Vn1", score: 1500, country: "VN");
        await server.PostScoreAsync("dev-2", name: "Fr1", score: 5000, country: "FR");
        await server.PostScoreAsync("dev-3", name: "Vn2", score: 900, country: "VN");
        await server.PostScoreAsync("dev-4", name: "Vn3", score: 1000, country: "VN");
        // Has the highest score but no country, so it must not turn up in any of the country lists
        // below.
        await server.PostScoreAsync("dev-5", name: "None", score: 9000, country: "Null");
        // A player who moves takes his row to the new country.
        await server.PostScoreAsync("dev-6", name: "Mover", score: 1200, country: "VN");
        // A score of 0 cannot beat 1200, so this post changes only the country and Mover appears
        // under FR with 1200.
        await server.PostScoreAsync("dev-6", name: "Mover", score: 0, country: "FR");

        Assert.Equal("Vn1;Null;1500\nVn3;Null;1000\nVn2;Null;900", await server.ListAsync(ScorePaths.CountryList, country: "VN"));
        Assert.Equal("Fr1;Null;5000\nMover;Null;1200", await server.ListAsync(ScorePaths.CountryList, country: "FR"));
        Assert.Equal("null", await server.ListAsync(ScorePaths.CountryList, country: "DE"));
    }

    /// <summary>
    /// Wins are summed over posts: A gets to 1+2=3 only after B has 3, so B leads although A's
    /// score is far higher. C and D both have 1 win, and C had it first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends))]
    public async Task The_multiplayer_list_ranks_by_total_wins_and_equal_wins_rank_who_got_there_first(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        await server.PostScoreAsync("dev-a", name: "A", score: 9000, win: 1);
        await server.PostScoreAsync("dev-b", name: "B", score: 10, win: 3);
        await server.PostScoreAsync("dev-c", name: "C", score: 10, win: 1, lose: 50);
        await server.PostScoreAsync("dev-a", name: "A", score: 9000, win: 2);
        // A post without wins does not move C behind anyone with its 1 win.
        await server.PostScoreAsync("dev-c", name: "C", score: 20, lose: 1);
        await server.PostScoreAsync("dev-d", name: "D", score: 20, win: 1);

        Assert.Equal("B;Null;3\nA;Null;3\nC;Null;1\nD;Null;1", await server.ListAsync(ScorePaths.MultiplayerList));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Each_device_has_one_row_under_a_keyed_hash_and_its_id_is_never_stored(StorageBackend backend)
    {
        const string deviceId = "secret-device-7f3a9c";
        await using var server = await ScoreServer.StartAsync(backend, new Dictionary<string, string?> { ["Score:DeviceIdKey"] = "test-key-1" });
        await server.PostScoreAsync(deviceId, score: 1);
        await server.PostScoreAsync(deviceId, score: 2);
        await server.PostScoreAsync("other-device", score: 3);

        var rows = await server.RowsAsync();
        Assert.Equal(2, rows.Count);
        // The expected value is HMAC-SHA256 over the UTF-8 bytes of the id, with the configured
        // DeviceIdKey as the key. The same id gives the same hash, which is how the second post
        // finds its row and raises the score to 2.
        var expected = System.Security.Cryptography.HMACSHA256.HashData("test-key-1"u8, System.Text.Encoding.UTF8.GetBytes(deviceId));
        Assert.Contains(rows, r => r.DeviceHash.SequenceEqual(expected) && r.Score == 2);
        // Postgres keeps its rows in the database server, so the data folder is searched only for
        // the other backends. The search is on raw bytes, which also covers journals and leftover
        // pages.
        if (backend != StorageBackend.Postgres)
        {
            foreach (var file in Directory.GetFiles(server.DataFolder))
            {
                var bytes = await ReadSharedAsync(file);
                Assert.True(bytes.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(deviceId)) < 0, $"{file} holds the device id");
            }
        }
    }

    /// <summary>
    /// The server still has these files open, so the stream must share writing and deleting;
    /// File.ReadAllBytes does not and could fail on Windows.
    /// </summary>
    private static async Task<byte[]> ReadSharedAsync(string path)
    {
        await using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var copy = new MemoryStream();
        await stream.CopyToAsync(copy);
        return copy.ToArray();
    }
}
