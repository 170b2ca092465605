/*
 * Runs the server with its scores split over several SQLite files and checks where rows go and
 * which starts are allowed. One test posts from 40 devices over HTTP, then opens each file
 * directly and compares the counts with what the server itself reads back. The other starts two
 * servers in turn on one shared folder, each with its own file count, and expects the second start
 * to work or to throw.
 */
using Microsoft.Data.Sqlite;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>Scores split over several SQLite files: each device in one file, and a start with another count refused.</summary>
public sealed class SqliteSplitTests
{
    [Fact]
    public async Task Rows_spread_over_every_file_with_each_device_in_exactly_one()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.SqliteSplit);
        for (var d = 0; d < 40; d++) Assert.Equal("Done", await server.PostScoreAsync($"spread-{d}", name: $"P{d}", score: d, win: 1));

        var perFile = new List<long>();
        for (var shard = 0; shard < Backends.SplitFiles; shard++)
        {
            var file = ShardedSqliteScoreStore.ShardPath(Path.Combine(server.DataFolder, "scores.db"), shard);
            // Pooling is off so that disposing the connection closes the file and the folder can
            // be deleted later.
            await using var connection = new SqliteConnection($"Data Source={file};Pooling=False");
            await connection.OpenAsync();
            await using var count = connection.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM score_rows";
            perFile.Add((long)(await count.ExecuteScalarAsync())!);
        }

        Assert.All(perFile, n => Assert.True(n > 0, $"a file holds no rows: {string.Join(", ", perFile)}"));
        Assert.Equal(40, perFile.Sum());
        // Each device posted once, so 40 rows with 40 distinct hashes mean that no device has a
        // row in two files.
        Assert.Equal(40, (await server.RowsAsync()).Select(r => Convert.ToHexString(r.DeviceHash)).Distinct().Count());
        var top = (await server.ListAsync(ScorePaths.WorldList, limit: 3)).Split('\n');
        Assert.Equal(["P39;Null;39", "P38;Null;38", "P37;Null;37"], top);
    }

    /// <summary>Files written with one count, then a start with another: only the same count (or a first split of an empty file) starts.</summary>
    [Theory]
    [InlineData(1, true, 4, false)]
    [InlineData(4, true, 1, false)]
    [InlineData(4, true, 2, false)]
    [InlineData(1, false, 4, true)]
    [InlineData(4, true, 4, true)]
    public async Task A_start_with_another_file_count_than_the_rows_were_stored_with_is_refused(int first, bool withRows, int second, bool starts)
    {
        using var folder = new TempFolder("zentorra-split-");
        // The first server is disposed at the end of this statement, so the second start finds the
        // files closed.
        await using (var before = await StartAsync(folder.Path, first))
            if (withRows) Assert.Equal("Done", await before.PostScoreAsync("dev-kept", score: 5));

        if (starts)
        {
            await using var after = await StartAsync(folder.Path, second);
            Assert.Equal(withRows ? "Runner;Null;5" : "null", await after.ListAsync(ScorePaths.WorldList));
            return;
        }
        var refused = await Assert.ThrowsAsync<InvalidOperationException>(() => StartAsync(folder.Path, second));
        Assert.Contains("Score:SqliteShards", refused.Message);
        Assert.Contains($"set it back to {first}", refused.Message);
    }

    /// <summary>
    /// ScoreServer makes a new temporary folder for each start and deletes it on disposal, so
    /// Server:DataFolder points both starts at the caller's folder to let the rows outlive the
    /// first server.
    /// </summary>
    private static Task<ScoreServer> StartAsync(string folder, int files) =>
        ScoreServer.StartAsync(StorageBackend.Sqlite, new Dictionary<string, string?>
        {
            ["Server:DataFolder"] = folder,
            ["Score:SqliteShards"] = files.ToString(System.Globalization.CultureInfo.InvariantCulture),
        });
}
