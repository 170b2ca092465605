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

    public static async Task<GraphClient> LoginAsync(ScoreServer server, string name, int avatar = 0)
    {
        var reply = await Login(server.Client, name, avatar.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(200, (int)reply.StatusCode);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return new GraphClient(server.Client, json.RootElement.GetProperty("access_token").GetString()!, json.RootElement.GetProperty("id").GetString()!);
    }

    public static Task<HttpResponseMessage> Login(HttpClient http, string name, string avatar) =>
        http.PostAsync(SocialPaths.Login, new FormUrlEncodedContent([new("name", name), new("avatar", avatar)]));

    public Task<(int Status, string Text)> GetAsync(string path) => SendAsync(new HttpRequestMessage(HttpMethod.Get, path));

    public Task<(int Status, string Text)> PostAsync(string path, params (string Key, string Value)[] form) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value))),
        });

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
        return json.RootElement.GetProperty("data").EnumerateArray()
            .Select(e => $"{e.GetProperty("score").GetInt64()}:{e.GetProperty("user").GetProperty("name").GetString()}").ToArray();
    }

    private async Task<(int, string)> SendAsync(HttpRequestMessage request)
    {
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var reply = await http.SendAsync(request);
        return ((int)reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }
}
