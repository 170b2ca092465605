using System.Collections.Concurrent;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Posts of one device that land in one batch leave the row exactly as the posts one after another would.</summary>
public sealed class BatchMergeTests
{
    public static TheoryData<StorageBackend> Backends => Support.Backends.All();

    /// <summary>Each case: the device's posts as (score, wins) in arrival order; stamps are 1, 2, 3...; the expected row.</summary>
    public static TheoryData<(int Score, int Wins)[], int, long, long, long> Merges => new()
    {
        // a higher score later moves the score stamp; every win moves the wins stamp
        { [(50, 1), (70, 0), (90, 1)], 90, 3, 2, 3 },
        // an equal score later keeps the first holder's stamp
        { [(70, 1), (70, 1)], 70, 1, 2, 2 },
        // a lower score later changes nothing; a post without a win keeps the last win's stamp
        { [(80, 1), (60, 0)], 80, 1, 1, 1 },
        // no win at all: the wins stamp stays the first post's, and the upsert keeps the stored one
        { [(10, 0), (20, 0)], 20, 2, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Merges))]
    public void A_devices_posts_in_one_batch_become_one_row_as_if_applied_in_turn((int Score, int Wins)[] posts, int score, long scoreOrder, long wins, long winsOrder)
    {
        var device = new byte[32];
        var other = Enumerable.Repeat((byte)0xff, 32).ToArray();
        var batch = new List<PendingWrite> { new(Post(other, 5, 0, "Other")) };
        batch.AddRange(posts.Select((p, i) => new PendingWrite(Post(device, p.Score, p.Wins, $"Name{i}"))));
        var rows = new BatchRows(batch.Count);

        rows.Fill(batch, new OrderClock(new FixedClock(DateTimeOffset.UnixEpoch)));

        // On a clock that stands still the stamps count up from it: "Other" took the first, the device's posts 1, 2, 3...
        var origin = DateTimeOffset.UnixEpoch.UtcTicks;
        Assert.Equal(2, rows.Count);
        Assert.Equal(device, rows.Devices()[0]);
        Assert.Equal(($"Name{posts.Length - 1}", score, scoreOrder, wins, winsOrder, (long)posts.Length, 0L),
            (rows.Names()[0], rows.Scores()[0], rows.ScoreOrders()[0] - origin, rows.Wins()[0], rows.WinsOrders()[0] - origin, rows.Losses()[0], rows.Fails()[0]));
        Assert.Equal((5, 0L), (rows.Scores()[1], rows.ScoreOrders()[1] - origin));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_burst_of_posts_from_the_same_devices_adds_up_every_count(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        const int Devices = 3, PostsEach = 60;
        var best = new ConcurrentDictionary<int, int>();
        var posts = Enumerable.Range(0, Devices * PostsEach).Select(async i =>
        {
            var device = i % Devices;
            var score = (i * 7919) % 5000;
            best.AddOrUpdate(device, score, (_, seen) => Math.Max(seen, score));
            Assert.Equal("Done", await server.PostScoreAsync($"burst-{device}", name: $"D{device}", score: score, win: 1, lose: 2, fail: 1));
        });
        await Task.WhenAll(posts);

        var rows = await server.RowsAsync();
        Assert.Equal(Devices, rows.Count);
        Assert.All(rows, row => Assert.Equal((PostsEach, 2L * PostsEach, (long)PostsEach), (row.Wins, row.Losses, row.Fails)));
        Assert.Equal(best.Values.Order(), rows.Select(r => r.Score).Order());
        Assert.Equal(Devices, (await server.ListAsync(ScorePaths.MultiplayerList)).Split('\n').Length);
    }

    private static ScorePost Post(byte[] device, int score, int wins, string name) =>
        new(device, name, "Null", score, "VN", wins, 1, 0);
}
