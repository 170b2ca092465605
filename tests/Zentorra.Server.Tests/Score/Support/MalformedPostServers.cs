/*
 * Keeps one seeded server per storage backend, so that many test cases can share it. ForAsync
 * starts a server when its backend is first asked for and returns the same one afterwards, with
 * whatever rows earlier cases left; DisposeAsync stops them all.
 */
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Tests.Score.Support;

/// <summary>One server per back end for the whole table of malformed posts, seeded with a few rows.</summary>
public sealed class MalformedPostServers : IAsyncLifetime
{
    private readonly Dictionary<StorageBackend, ScoreServer> servers = [];

    public async Task<ScoreServer> ForAsync(StorageBackend backend)
    {
        if (servers.TryGetValue(backend, out var running)) return running;
        var server = await ScoreServer.StartAsync(backend);
        Assert.Equal("Done", await server.PostScoreAsync("seed-1", name: "Seed", score: 400, country: "VN", win: 1));
        Assert.Equal("Done", await server.PostScoreAsync("dev-1", name: "Victim", score: 250, country: "FR", lose: 2));
        // Kept only after both seed posts were answered "Done", so no later call gets a
        // half-seeded server.
        servers[backend] = server;
        return server;
    }

    public static string Describe(IEnumerable<StoredScoreRow> rows) => string.Join("\n", rows.Select(r =>
        $"{Convert.ToHexString(r.DeviceHash)}|{r.Name}|{r.Avatar}|{r.Country}|{r.Score}|{r.Wins}|{r.Losses}|{r.Fails}"));

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        foreach (var server in servers.Values) await server.DisposeAsync();
    }
}
