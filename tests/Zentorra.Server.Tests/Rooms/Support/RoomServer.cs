using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Orleans.Runtime;
using Zentorra.Server;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Links;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>The real server on a loopback port, with short time-outs so disconnect tests stay quick.</summary>
public sealed class RoomServer : IAsyncDisposable
{
    private readonly ServerHost host;
    private readonly string dataFolder;

    private RoomServer(ServerHost host, string dataFolder)
    {
        this.host = host;
        this.dataFolder = dataFolder;
        BaseUrl = host.Urls.First(u => u.StartsWith("http://127.0.0.1", StringComparison.Ordinal));
    }

    public string BaseUrl { get; }
    public string HubUrl => BaseUrl + "/rooms";
    public int Port => new Uri(BaseUrl).Port;

    /// <summary>Where this node takes pictures from the other nodes of its cluster ("address:port").</summary>
    public string PictureLinkAddress => host.Services.GetRequiredService<PictureLinkListener>().Address
        ?? throw new InvalidOperationException("A node that runs alone takes no pictures from other nodes.");

    /// <summary>This node's address in its cluster (its silo runs from the start on a node of a cluster).</summary>
    public SiloAddress SiloAddress => host.Services.GetRequiredService<RoomSilo>().Address;

    /// <summary>Starts the server; with a log given, every record it writes is kept there as well.</summary>
    public static async Task<RoomServer> StartAsync(IDictionary<string, string?>? settings = null, CapturedLog? log = null)
    {
        var values = new Dictionary<string, string?>
        {
            ["Rooms:KeepAliveSeconds"] = "0.5",
            ["Rooms:ClientTimeoutSeconds"] = "2",
            ["Rooms:RoomListRefreshSeconds"] = "0.1",
        };
        if (settings != null) foreach (var (key, value) in settings) values[key] = value;
        var folder = Path.Combine(Path.GetTempPath(), "zentorra-rooms-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var host = await ServerHost.StartAsync("http://127.0.0.1:0", folder, values,
                log == null ? null : services => services.AddSingleton<ILoggerProvider>(log));
            return new RoomServer(host, folder);
        }
        catch
        {
            Directory.Delete(folder, recursive: true);
            throw;
        }
    }

    /// <summary>A player that has said hello with the given version (the game's by default).</summary>
    public async Task<TestPlayer> ConnectAsync(string? hubUrl = null)
    {
        var player = await TestPlayer.OpenAsync(hubUrl ?? HubUrl);
        await player.HelloAsync();
        return player;
    }

    public async ValueTask DisposeAsync()
    {
        await host.DisposeAsync();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }
}
