/*
 * Acts as one player by sending that player's token with each request made through an instance.
 * LoginAsync creates the account and builds the client from the token and id in the reply.
 * GetAsync, PostAsync and PostPhotoAsync go through SendAsync, which returns status and text, and
 * the list helpers parse that text as JSON. The token is set on the request and not on the
 * HttpClient, so several players can share one server's client.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Zentorra.Server.Social;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Social;

/// <summary>One player talking to the graph with its own token.</summary>
public sealed class GraphClient(HttpClient http, string token, string id)
{
    public string Token => token;

    public string Id => id;

    /// <summary>
    /// Expects the log-in to succeed; tests of refused log-ins call Login, which asserts nothing
    /// and returns the raw response.
    /// </summary>
    public static async Task<GraphClient> LoginAsync(ScoreServer server, string name, int avatar = 0)
    {
        var reply = await Login(server.Client, name, avatar.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(200, (int)reply.StatusCode);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return new GraphClient(server.Client, json.RootElement.GetProperty("access_token").GetString()!, json.RootElement.GetProperty("id").GetString()!);
    }

    /// <summary>
    /// The avatar is text so that a test can also send something that is not a number, such as
    /// "two". No token is sent.
    /// </summary>
    public static Task<HttpResponseMessage> Login(HttpClient http, string name, string avatar) =>
        http.PostAsync(SocialPaths.Login, new FormUrlEncodedContent([new("name", name), new("avatar", avatar)]));

    public Task<(int Status, string Text)> GetAsync(string path) => SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    public Task<(int Status, string Text)> PostAsync(string path, params (string Key, string Value)[] form) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))),
        });

    /// <summary>Posts a picture as the file field <paramref name="field"/> of a multipart form, as the game uploads a screenshot.</summary>
    public Task<(int Status, string Text)> PostPhotoAsync(byte[] picture, string field = "image", string fileName = "Screenshot.png")
    {
        var form = new MultipartFormDataContent();
        var file = new ByteArrayContent(picture);
        // Declared as PNG whatever the bytes are, so the type says nothing about the content a
        // test passes in.
        file.Headers.ContentType = new MediaTypeHeaderValue("image/png");
        form.Add(file, field, fileName);
        return SendAsync(new HttpRequestMessage(HttpMethod.Post, SocialPaths.MyPhotos) { Content = form });
    }

    /// <summary>
    /// Does not go through SendAsync, which decodes the body as text and would damage the bytes of
    /// a picture.
    /// </summary>
    public async Task<(int Status, byte[] Bytes)> GetBytesAsync(string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var reply = await http.SendAsync(request);
        return ((int)reply.StatusCode, await reply.Content.ReadAsByteArrayAsync());
    }

    /// <summary>The ids of a photo list, newest first.</summary>
    public async Task<string[]> PhotoIdsAsync(string ownerId)
    {
        // The owner may be another player, but the token sent is still this player's, so a refusal
        // by the server fails the assertion below.
        var (status, text) = await GetAsync($"{SocialPaths.Folder}/{ownerId}/photos");
        Assert.Equal(200, status);
        using var json = JsonDocument.Parse(text);
        // ToArray reads the elements now; a lazy query would run after the document is disposed
        // and throw.
        return json.RootElement.GetProperty("data").EnumerateArray().Select(e => e.GetProperty("id").GetString()!).ToArray();
    }

    /// <summary>
    /// The status is not asserted, but a reply without a "code" property makes GetProperty throw.
    /// </summary>
    public async Task<string> InviteCodeAsync()
    {
        using var json = JsonDocument.Parse((await GetAsync(SocialPaths.MyInvite)).Text);
        return json.RootElement.GetProperty("code").GetString()!;
    }

    /// <summary>The "score:name" pairs of a score list, in the order given.</summary>
    public async Task<string[]> ScoresAsync(string path)
    {
        var (status, text) = await GetAsync(path);
        Assert.Equal(200, status);
        using var json = JsonDocument.Parse(text);
        // Gives entries such as "1200:Anna", so one comparison covers score, name and order.
        // ToArray is needed before the document is disposed.
        return json.RootElement.GetProperty("data").EnumerateArray()
            .Select(e => $"{e.GetProperty("score").GetInt64()}:{e.GetProperty("user").GetProperty("name").GetString()}").ToArray();
    }

    private async Task<(int, string)> SendAsync(HttpRequestMessage request)
    {
        // With an empty token the header holds the bare Bearer scheme, which lets a test act as a
        // caller without an account.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var reply = await http.SendAsync(request);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }
}
