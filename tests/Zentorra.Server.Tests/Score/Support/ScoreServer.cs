/*
 * Runs the real server inside the test process and gives tests short ways to post, list and read
 * rows. StartAsync makes a folder, gathers the settings, creates a schema for PostgreSQL and
 * starts the host; the instance then owns all of these until DisposeAsync. Posts and lists pass
 * through SendAsync, which turns the response into a Reply, while RowsAsync skips HTTP and asks
 * the store.
 */
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server.Tests.Score.Support;

/// <summary>The real server on a loopback port of its own, with a fresh SQLite folder or PostgreSQL schema.</summary>
public sealed class ScoreServer : IAsyncDisposable
{
    private readonly ServerHost host;
    private readonly string folder;
    private readonly PostgresSchema? schema;

    private ScoreServer(ServerHost host, string folder, PostgresSchema? schema, HttpClient client)
    {
        this.host = host;
        this.folder = folder;
        this.schema = schema;
        Client = client;
    }

    public HttpClient Client { get; }

    /// <summary>
    /// Stays the temporary folder made at the start, even when the given settings move
    /// Server:DataFolder elsewhere.
    /// </summary>
    public string DataFolder => folder;

    public IScoreStore Store => host.Services.GetRequiredService<IScoreStore>();

    public static async Task<ScoreServer> StartAsync(StorageBackend backend, IDictionary<string, string?>? settings = null, TimeProvider? clock = null)
    {
        var folder = Directory.CreateTempSubdirectory("zentorra-score-").FullName;
        var values = new Dictionary<string, string?> { ["Logging:LogLevel:Default"] = "Warning" };
        Backends.AddSettings(backend, values);
        // Applied after the backend's settings, so the caller's value wins for the same key; the
        // PostgreSQL connection string is set later and wins over both.
        if (settings != null) foreach (var kv in settings) values[kv.Key] = kv.Value;
        PostgresSchema? schema = null;
        if (backend == StorageBackend.Postgres)
        {
            schema = await PostgresSchema.CreateAsync(Backends.PostgresConnectionString
                ?? throw new InvalidOperationException($"{Backends.PostgresVariable} is not set"));
            values["ConnectionStrings:ScorePostgres"] = schema.ConnectionString;
        }
        ServerHost host;
        try
        {
            // Port 0 lets the system pick a free port, which is read back from host.Urls below. A
            // clock is registered only if the test gave one.
            host = await ServerHost.StartAsync("http://127.0.0.1:0", folder, values,
                services => { if (clock != null) services.AddSingleton(clock); });
        }
        catch
        {
            // Tests that expect the start to fail must not leave folders or schemas behind.
            if (schema != null) await schema.DisposeAsync();
            Directory.Delete(folder, recursive: true);
            throw;
        }
        var client = new HttpClient { BaseAddress = new Uri(host.Urls[0]), Timeout = TimeSpan.FromSeconds(20) };
        return new ScoreServer(host, folder, schema, client);
    }

    public Task<Reply> PostAsync(string path, IEnumerable<KeyValuePair<string, string>> form) =>
        SendAsync(path, new FormUrlEncodedContent(form));

    /// <summary>
    /// Takes any content, so a test can send a body that is not a form. The body is read in full
    /// before the response is disposed.
    /// </summary>
    public async Task<Reply> SendAsync(string path, HttpContent content)
    {
        using var response = await Client.PostAsync(path, content);
        return new Reply((int)response.StatusCode, response.Content.Headers.ContentType?.ToString(), await response.Content.ReadAsByteArrayAsync());
    }

    /// <summary>
    /// Gives only the body text; a test that needs the status as well calls PostAsync.
    /// </summary>
    public async Task<string> PostScoreAsync(string device, string name = "Runner", int score = 100, string country = "VN",
        int win = 0, int lose = 0, int fail = 0, string avatar = "Null") =>
        (await PostAsync(ScorePaths.PostScore, ScoreForm.Post(device, name, score, country, win, lose, fail, avatar))).Text;

    public async Task<string> ListAsync(string path, int limit = 30, string? country = null) =>
        (await PostAsync(path, ScoreForm.List(limit, country))).Text;

    public Task<IReadOnlyList<StoredScoreRow>> RowsAsync() => Store.ReadAllAsync(CancellationToken.None);

    public async ValueTask DisposeAsync()
    {
        // The host stops before the schema and folder go, because the running server still uses
        // them.
        Client.Dispose();
        await host.DisposeAsync();
        if (schema != null) await schema.DisposeAsync();
        // A file that is still held must not fail a test that has already passed, so the folder is
        // then left behind.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
