using Zentorra.Server.Rooms;
using Zentorra.Server.Score;

namespace Zentorra.Server;

/// <summary>
/// Builds and runs the whole service (score web service and room hub) in one process.
/// The desktop game hosts it in-process on loopback; Program.cs runs it on its own.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication app;

    private ServerHost(WebApplication app) => this.app = app;

    /// <summary>The addresses the server listens on once started.</summary>
    public IReadOnlyList<string> Urls => app.Urls.ToList();

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        configure?.Invoke(builder);
        builder.Services.AddScoreService(builder.Configuration);
        builder.Services.AddRoomHub(builder.Configuration);
        var app = builder.Build();
        app.MapScoreService();
        app.MapRoomHub();
        return app;
    }

    /// <summary>Starts the service on the given address (for example "http://127.0.0.1:0") with its data in the given folder.</summary>
    public static async Task<ServerHost> StartAsync(string url, string dataFolder, IDictionary<string, string?>? settings = null)
    {
        var app = Build([], builder =>
        {
            var values = new Dictionary<string, string?> { ["Server:DataFolder"] = dataFolder };
            if (settings != null) foreach (var kv in settings) values[kv.Key] = kv.Value;
            builder.Configuration.AddInMemoryCollection(values);
            builder.WebHost.UseUrls(url);
        });
        await app.StartAsync();
        return new ServerHost(app);
    }

    public async Task StopAsync()
    {
        await app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
