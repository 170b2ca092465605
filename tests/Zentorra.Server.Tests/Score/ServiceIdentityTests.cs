/*
 * Starts the real server on SQLite and checks that the identity address answers a GET with status
 * 200, plain text and exactly the fixed text, and a POST with 405.
 */
using Zentorra.Server.Score;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>The address a copy of the game probes to recognise another copy's service.</summary>
public sealed class ServiceIdentityTests
{
    [Fact]
    public async Task The_identity_address_answers_its_fixed_text_to_a_get_and_refuses_a_post()
    {
        await using var server = await ScoreServer.StartAsync(StorageBackend.Sqlite);

        using var get = await server.Client.GetAsync(ServiceIdentity.Path);
        using var post = await server.Client.PostAsync(ServiceIdentity.Path, new FormUrlEncodedContent([]));

        Assert.Equal(200, (int)get.StatusCode);
        // Only the start is compared, because a charset may follow the media type in the header.
        Assert.StartsWith("text/plain", get.Content.Headers.ContentType?.ToString());
        Assert.Equal(ServiceIdentity.Text, await get.Content.ReadAsStringAsync());
        Assert.Equal(405, (int)post.StatusCode);
    }
}
