using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop;

/// <summary>
/// The service the command line chose and the web client that reaches it: the embedded one by
/// default, the one --server names, or none with --offline. Disposing closes the client and
/// stops the embedded service.
/// </summary>
internal sealed class ServiceConnection : IDisposable
{
    /// <summary>The embedded service's folder inside the profile folder.</summary>
    public const string FolderName = "service";

    private ServiceConnection(ServiceMode mode, IWebClient web, EmbeddedService? embedded, IMultiplayerService? rooms = null)
    {
        Mode = mode;
        Web = web;
        Embedded = embedded;
        Rooms = rooms ?? OfflineMultiplayerService.Instance;
    }

    public ServiceMode Mode { get; }
    public IWebClient Web { get; }

    /// <summary>The client of the service's room hub (offline: none), for the live race.</summary>
    public IMultiplayerService Rooms { get; }

    /// <summary>The embedded service; null for the other modes.</summary>
    public EmbeddedService? Embedded { get; }

    /// <param name="firstFrameShown">
    /// When given, the embedded service starts once this completes: started beside the first frame it
    /// makes that frame measurably later (about a sixth, on a loaded machine); null starts it at once.
    /// </param>
    public static ServiceConnection Open(CommandLineOptions options, string? dataFolder, MainThreadQueue mainThread, ServiceSettings settings,
        Task? firstFrameShown = null, Func<IPreferenceStore?>? preferences = null)
    {
        if (options.Offline)
        {
            ServiceClient.BaseAddress = ServiceClient.DefaultBaseAddress;
            Log.Info("Playing offline: no service, and everything that asks one fails at once.");
            return new ServiceConnection(ServiceMode.Offline, new OfflineWebClient(mainThread), null);
        }
        var http = new HttpWebClient(mainThread) { Timeout = settings.RequestTimeout };
        if (options.ServerUrl is { } remote)
        {
            ServiceClient.BaseAddress = remote;
            Log.Info($"Using the service at {remote}.");
            return new ServiceConnection(ServiceMode.Remote, http, null,
                new HubMultiplayerService(mainThread, () => Task.FromResult<string?>(remote), preferences ?? NoStore));
        }
        ServiceClient.BaseAddress = settings.EmbeddedAddress;
        var embedded = EmbeddedService.Start(dataFolder != null ? Path.Combine(dataFolder, FolderName) : null, settings, firstFrameShown);
        var held = new ServiceWebClient(http, mainThread, settings.EmbeddedAddress, embedded.Address, settings.RequestTimeout, embedded.RecheckShared);
        // The hub is asked for once the service is up, wherever it ended up (a free port, another copy's service).
        var rooms = new HubMultiplayerService(mainThread, () => embedded.Address, preferences ?? NoStore, embedded.RecheckShared);
        return new ServiceConnection(ServiceMode.Embedded, held, embedded, rooms);
    }

    /// <summary>The name the statistics line gives the mode.</summary>
    public static string NameOf(ServiceMode mode) => mode switch
    {
        ServiceMode.Embedded => "embedded",
        ServiceMode.Remote => "remote",
        _ => "offline",
    };

    private static IPreferenceStore? NoStore() => null;

    public void Dispose()
    {
        // The room client closes first: its room is left at once, and the other player is told.
        (Rooms as IDisposable)?.Dispose();
        (Web as IDisposable)?.Dispose();
        Embedded?.Stop();
    }
}
