/*
 * Starts a score server on SQLite, posts two scores over HTTP and reads back the game page, the
 * leaderboard and the icon. It checks that the page refers to the other two and that player names
 * reach the leaderboard as encoded text.
 */
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests;

/// <summary>The game's page, where the rating box sends the player and shares point to.</summary>
public sealed class GamePageTests
{
    [Fact]
    public async Task The_page_names_the_game_shows_its_icon_and_links_a_leaderboard_whose_names_cannot_become_markup()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);
        // The lower score is posted first, so the expected ranking can only come from the scores
        // and not from the order of arrival. The second name carries italic tags to test the
        // encoding.
        foreach (var (device, name, score) in new[] { ("dev-1", "Ann", 900), ("dev-2", "<i>Eve</i>", 1500) })
            using (await server.Client.PostAsync(ScorePaths.PostScore, new FormUrlEncodedContent(ScoreForm.Post(device, name, score)))) { }

        using var page = await server.Client.GetAsync(GamePage.Path);
        var html = await page.Content.ReadAsStringAsync();
        var board = await server.Client.GetStringAsync(GamePage.LeaderboardPath);
        using var icon = await server.Client.GetAsync(ScorePaths.Icon);

        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("<title>Zentorra Dash</title>", html);
        Assert.Contains(GamePage.Description, html);
        Assert.Contains($"href=\"{GamePage.LeaderboardPath}\"", html);
        Assert.Contains($"src=\"{ScorePaths.Icon}\"", html);
        Assert.Equal("image/png", icon.Content.Headers.ContentType?.MediaType);
        // The angle brackets of the name must arrive as entities, so a browser prints them instead
        // of applying them.
        Assert.Contains("<td>1</td><td>&lt;i&gt;Eve&lt;/i&gt;</td><td>1500</td>", board);
        Assert.Contains("<td>2</td><td>Ann</td><td>900</td>", board);
        Assert.DoesNotContain("<i>", board);
    }
}
