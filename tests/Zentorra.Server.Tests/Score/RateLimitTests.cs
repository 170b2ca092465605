/*
 * Checks the request budget per address by starting a server with a small limit and sending posts
 * one after another. One test uses up the budget within a long window and expects refusals; the
 * other waits for a short window to pass and expects service again.
 */
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

public sealed class RateLimitTests
{
    [Fact]
    public async Task An_address_over_its_budget_is_refused()
    {
        // A window far longer than the test, so a slow machine cannot see it pass midway.
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite, new Dictionary<string, string?>
        {
            ["Score:RateLimit:PermitLimit"] = "5",
            ["Score:RateLimit:WindowSeconds"] = "300",
        });

        var replies = new List<Reply>();
        for (var i = 0; i < 5; i++) replies.Add(await server.PostAsync(ScorePaths.PostScore, ScoreForm.Post($"dev-{i}")));
        var refusedPost = await server.PostAsync(ScorePaths.PostScore, ScoreForm.Post("dev-over"));
        // Lists draw on the same budget as posts, and a refused one still answers null.
        var refusedList = await server.PostAsync(ScorePaths.WorldList, ScoreForm.List());

        Assert.All(replies, r => Assert.Equal("Done", r.Text));
        Assert.Equal(429, refusedPost.Status);
        Assert.NotEqual("Done", refusedPost.Text);
        Assert.Equal((429, "null"), (refusedList.Status, refusedList.Text));
        // Five rows show that the refused post was not stored.
        Assert.Equal(5, (await server.RowsAsync()).Count);
    }

    [Fact]
    public async Task An_address_is_served_again_once_its_window_has_passed()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite, new Dictionary<string, string?>
        {
            ["Score:RateLimit:PermitLimit"] = "1",
            ["Score:RateLimit:WindowSeconds"] = "1",
        });

        Assert.Equal("Done", await server.PostScoreAsync("dev-first"));
        // Half a second beyond the window, since with a limit of 1 an earlier post would be
        // refused.
        await Task.Delay(TimeSpan.FromSeconds(1.5));
        Assert.Equal("Done", await server.PostScoreAsync("dev-later"));
    }
}
