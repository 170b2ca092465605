/*
 * Starts a server and checks that the privacy address answers 200 with an HTML page carrying the
 * expected title.
 */
using Zentorra.Server.Score;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>The privacy page the game's settings open in the browser.</summary>
public sealed class PrivacyPolicyTests
{
    [Fact]
    public async Task The_privacy_page_is_served_as_html_at_its_fixed_address()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        using var get = await server.Client.GetAsync(PrivacyPolicy.Path);

        Assert.Equal(200, (int)get.StatusCode);
        // Compares only the start, so a character set may follow the media type.
        Assert.StartsWith("text/html", get.Content.Headers.ContentType?.ToString());
        var page = await get.Content.ReadAsStringAsync();
        Assert.Contains("<title>Zentorra Dash: privacy</title>", page);
    }
}
