using Zentorra.Server.Rooms;
using Zentorra.Server.Score;
using Zentorra.Server.Social;

namespace Zentorra.Server;

/// <summary>
/// Builds and runs the whole service (score web service and room hub) in one process.
/// The desktop game hosts it in-process on loopback; Program.cs runs it on its own.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    /// <summary>Where the server listens when nothing else is configured: loopback only.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5080";

    private readonly WebApplication app;

    private ServerHost(WebApplication app) => this.app = app;

    /// <summary>The addresses the server listens on once started.</summary>
    public IReadOnlyList<string> Urls => app.Urls.ToList();

    internal IServiceProvider Services => app.Services;

    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        // The server's own folder, so appsettings.json and the data files are found from any working directory.
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory });
        configure?.Invoke(builder);
        if (!HasAddressSettings(builder.Configuration)) builder.WebHost.UseUrls(DefaultUrl);
        builder.Services.AddScoreService(builder.Configuration);
        builder.AddRoomHub();
        builder.Services.AddSocialGraph(builder.Configuration);
        var app = builder.Build();
        try
        {
            app.MapScoreService();
            app.MapSocialGraph();
            app.MapGamePage();
            app.MapRoomHub();
        }
        catch
        {
            // The store may already be open; a failed start must not leave it behind.
            app.DisposeAsync().AsTask().GetAwaiter().GetResult();
            throw;
        }
        return app;
    }

    /// <summary>Starts the service on the given address (for example "http://127.0.0.1:0") with its data in the given folder.</summary>
    public static Task<ServerHost> StartAsync(string url, string dataFolder, IDictionary<string, string?>? settings = null) =>
        StartAsync(url, dataFolder, settings, null);

    /// <summary>As above, with a hook to replace services (tests swap the clock).</summary>
    internal static async Task<ServerHost> StartAsync(string url, string dataFolder, IDictionary<string, string?>? settings,
        Action<IServiceCollection>? services)
    {
        var app = Build([], builder =>
        {
            var values = new Dictionary<string, string?> { ["Server:DataFolder"] = dataFolder };
            if (settings != null) foreach (var kv in settings) values[kv.Key] = kv.Value;
            builder.Configuration.AddInMemoryCollection(values);
            builder.WebHost.UseUrls(url);
            services?.Invoke(builder.Services);
        });
        try
        {
            await app.StartAsync();
        }
        catch
        {
            // A taken port, say: the caller may try again, so nothing of this attempt stays open.
            await app.DisposeAsync();
            throw;
        }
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

    /// <summary>True when the operator chose the address: --urls, ASPNETCORE_URLS, the port settings or Kestrel endpoints.</summary>
    private static bool HasAddressSettings(IConfiguration configuration) =>
        !string.IsNullOrWhiteSpace(configuration["urls"])
        || !string.IsNullOrWhiteSpace(configuration["http_ports"])
        || !string.IsNullOrWhiteSpace(configuration["https_ports"])
        || configuration.GetSection("Kestrel:Endpoints").GetChildren().Any();
}
