/*
 * Pins down what the game receives: status, content type, text and, where it matters, single
 * bytes. The tests post through a real server start, then compare replies for a stored post, empty
 * lists, filled lists, odd limits and refused requests. An empty list and a refused one carry the
 * same text, null, and differ only in status.
 */
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>The exact bytes the game reads back from each address.</summary>
public sealed class ReplyFormatTests
{
    public static TheoryData<StorageBackend> Backends => Support.Backends.All();

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task A_stored_post_answers_exactly_Done_as_plain_text(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);

        var reply = await server.PostAsync(ScorePaths.PostScore, ScoreForm.Post("dev-1"));

        Assert.Equal(200, reply.Status);
        // Compares bytes, not text, so a byte order mark or a trailing line feed would fail.
        Assert.Equal("Done"u8.ToArray(), reply.Body);
        Assert.StartsWith("text/plain", reply.ContentType);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Empty_lists_answer_null(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);

        Assert.Equal("null", await server.ListAsync(ScorePaths.WorldList));
        Assert.Equal("null", await server.ListAsync(ScorePaths.CountryList, country: "VN"));
        Assert.Equal("null", await server.ListAsync(ScorePaths.MultiplayerList));
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task List_rows_are_name_avatar_value_joined_by_line_feeds_without_bom_or_trailing_newline(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        await server.PostScoreAsync("dev-a", name: "a", score: 120, win: 2);
        // The second player has the lower score but more wins, so the world and multiplayer lists
        // must come out in opposite order. The accented name shows that text survives as UTF-8.
        await server.PostScoreAsync("dev-b", name: "Bé Ngọc", score: 90, avatar: "https://img.example/p.png?s=128", win: 5);

        var world = await server.PostAsync(ScorePaths.WorldList, ScoreForm.List());
        var country = await server.ListAsync(ScorePaths.CountryList, country: "VN");
        var multiplayer = await server.ListAsync(ScorePaths.MultiplayerList);

        Assert.Equal("a;Null;120\nBé Ngọc;https://img.example/p.png?s=128;90", world.Text);
        // 0xEF is the first byte of a UTF-8 byte order mark, which would otherwise become part of
        // the first name.
        Assert.NotEqual(0xEF, world.Body[0]);
        Assert.DoesNotContain((byte)'\r', world.Body);
        Assert.NotEqual((byte)'\n', world.Body[^1]);
        // Both players were posted with the form's default country, so the VN list must match the
        // world list exactly.
        Assert.Equal(world.Text, country);
        Assert.Equal("Bé Ngọc;https://img.example/p.png?s=128;5\na;Null;2", multiplayer);
    }

    /// <summary>
    /// Numbers outside the range move to the nearer end, so -5 gives 1 and 31 gives 30, even when
    /// too large for an integer type. Text that is no number, or empty, gives 30.
    /// </summary>
    [Theory]
    [InlineData("1", 1)]
    [InlineData("7", 7)]
    [InlineData("30", 30)]
    [InlineData("31", 30)]
    [InlineData("0", 1)]
    [InlineData("-5", 1)]
    [InlineData("99999999999999999999", 30)]
    [InlineData("ten", 30)]
    [InlineData("", 30)]
    public async Task The_limit_is_clamped_to_1_to_30(string limit, int expectedRows)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        // Stores 35 rows, more than the cap, with scores 0 to 34, so the top row is known whatever
        // the limit.
        for (var i = 0; i < 35; i++) await server.PostScoreAsync($"dev-{i}", score: i);

        var reply = await server.PostAsync(ScorePaths.WorldList, ScoreForm.List().With("limit", limit));

        // Without a trailing line feed the number of pieces equals the number of rows. The text
        // null would also count as one, which is why the first row is checked too.
        var rows = reply.Text.Split('\n');
        Assert.Equal(expectedRows, rows.Length);
        Assert.Equal("Runner;Null;34", rows[0]);
    }

    [Theory]
    [MemberData(nameof(Backends))]
    public async Task Missing_limit_means_30_and_the_country_list_of_no_country_is_null(StorageBackend backend)
    {
        await using var server = await ScoreServer.StartAsync(backend);
        // With 31 rows, one more than the cap, exactly 30 in the reply shows that the default
        // limit applied.
        for (var i = 0; i < 31; i++) await server.PostScoreAsync($"dev-{i}", score: i, country: "Null");

        var world = await server.PostAsync(ScorePaths.WorldList, [new("table", "usebuszentorra")]);
        var noCountry = await server.ListAsync(ScorePaths.CountryList, country: "Null");

        Assert.Equal(30, world.Text.Split('\n').Length);
        Assert.Equal("null", noCountry);
    }

    /// <summary>
    /// A null value removes the field from the form. Other fields stay valid, so the refusal comes
    /// from the one named.
    /// </summary>
    [Theory]
    [InlineData("/ZeNtOrRa/GetScoreBS.php", "table", "users")]
    [InlineData("/ZeNtOrRa/GetScoreBS.php", "table", "usebuszentorra;DROP TABLE score_rows")]
    [InlineData("/ZeNtOrRa/GetScoreCountryBS.php", "country", "vn")]
    [InlineData("/ZeNtOrRa/GetScoreCountryBS.php", "country", "VN' OR '1'='1")]
    [InlineData("/ZeNtOrRa/GetScoreCountryBS.php", "country", null)]
    [InlineData("/ZeNtOrRa/GetDataMultiplayerBS.php", "table", null)]
    public async Task A_refused_list_request_answers_null_so_the_game_shows_no_rows(string path, string field, string? value)
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        // With a row stored under the default country, the reply null cannot simply mean that the
        // list is empty.
        await server.PostScoreAsync("dev-1");

        var reply = await server.PostAsync(path, ScoreForm.List(country: "VN").With(field, value));

        Assert.Equal(400, reply.Status);
        Assert.Equal("null", reply.Text);
    }
}
