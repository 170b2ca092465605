using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Zentorra.Engine;
using Zentorra.Server;
using Zentorra.Server.Score;

namespace Zentorra.Desktop;

/// <summary>
/// The score service and room hub the game hosts for itself on loopback, started on the thread
/// pool so the window opens at once. Copies of the game on one machine meet on one address: the
/// first hosts the service there, the next finds it (it answers the identity address) and uses
/// it, and takes it over should that copy close. An address held by some other program sends the
/// service to a free port instead. Whatever goes wrong with the service is logged and only ever
/// fails requests, never the game.
/// </summary>
internal sealed class EmbeddedService
{
    private readonly string preferredAddress;
    private readonly ServiceSettings settings;
    private readonly bool temporaryFolder;
    private readonly Lock gate = new();
    private ServerHost? host;
    private bool stopping;
    private bool begun;
    private Task<string?>? rechecking;

    private EmbeddedService(string preferredAddress, string dataFolder, bool temporaryFolder, ServiceSettings settings)
    {
        this.preferredAddress = preferredAddress;
        this.settings = settings;
        this.temporaryFolder = temporaryFolder;
        DataFolder = dataFolder;
        Address = Task.FromResult<string?>(null);
    }

    /// <summary>The base address to use once the start is over, or null when there is no service.</summary>
    public Task<string?> Address { get; private set; }

    private volatile EmbeddedServiceRole role = EmbeddedServiceRole.Failed;

    /// <summary>Known once <see cref="Address"/> has completed.</summary>
    public EmbeddedServiceRole Role
    {
        get => role;
        private set => role = value;
    }

    /// <summary>Where this copy's service keeps its database (unused when it shares another copy's).</summary>
    public string DataFolder { get; }

    /// <summary>True while this copy's own service host runs.</summary>
    public bool IsHosting
    {
        get { lock (gate) return host != null; }
    }

    /// <summary>
    /// Starts the service with its data in <paramref name="dataFolder"/>, at once or when
    /// <paramref name="after"/> completes; with no folder it keeps its data in a temporary one
    /// that goes when it stops, as the rest of such a run does.
    /// </summary>
    public static EmbeddedService Start(string? dataFolder, ServiceSettings settings, Task? after = null)
    {
        bool temporary = dataFolder == null;
        string folder = dataFolder ?? Directory.CreateTempSubdirectory("zentorra-service-").FullName;
        var service = new EmbeddedService(settings.EmbeddedAddress, folder, temporary, settings);
        service.Address = after == null
            ? Task.Run(service.StartAsync)
            : after.ContinueWith(_ => service.StartAsync(), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default).Unwrap();
        return service;
    }

    /// <summary>Stops this copy's service, waiting a bounded time for a start still under way.</summary>
    public void Stop()
    {
        bool wait;
        Task<string?> start;
        lock (gate)
        {
            stopping = true;
            wait = begun;
            start = Address;
        }
        try
        {
            // A start that has not begun never will.
            if (!wait) return;
            if (!start.Wait(settings.StopTimeout))
            {
                Log.Warning("The game's service was still starting at exit; it ends with the game.");
                return;
            }
            ServerHost? running;
            lock (gate)
            {
                running = host;
                host = null;
            }
            if (running != null && !running.DisposeAsync().AsTask().Wait(settings.StopTimeout))
                Log.Warning($"The game's service did not stop within {settings.StopTimeout.TotalSeconds:0} s; it ends with the game.");
        }
        catch (Exception e)
        {
            Log.Warning($"Stopping the game's service failed ({e.GetType().Name}: {e.Message}).");
        }
        finally
        {
            if (temporaryFolder) TryDelete(DataFolder);
        }
    }

    /// <summary>
    /// After the service this copy shares stopped answering: asks the address again and, when the
    /// copy that served it has closed, starts the service here. Completes with the address to use
    /// from now on (null: none); a check already under way is shared, and only a sharing copy checks.
    /// </summary>
    public Task<string?> RecheckShared()
    {
        lock (gate)
        {
            if (rechecking is { IsCompleted: false } under) return under;
            if (stopping || Role != EmbeddedServiceRole.Shared) return Address;
            rechecking = Task.Run(RecheckAsync);
            // The exit waits for this start as it would for the first.
            Address = rechecking;
            return rechecking;
        }
    }

    private async Task<string?> RecheckAsync()
    {
        if (await ServiceProbe.AskAsync(preferredAddress, settings.ProbeTimeout) == ServiceProbe.Answer.OurService) return preferredAddress;
        Log.Info("The copy of the game whose service this one used has closed; this one starts its own.");
        return await StartAsync();
    }

    private async Task<string?> StartAsync()
    {
        lock (gate)
        {
            if (stopping) return null;
            begun = true;
        }
        try
        {
            var found = await ServiceProbe.AskAsync(preferredAddress, settings.ProbeTimeout);
            if (found == ServiceProbe.Answer.OurService) return Share();
            if (found == ServiceProbe.Answer.Nobody)
            {
                try
                {
                    return await HostAsync(preferredAddress, EmbeddedServiceRole.Hosted);
                }
                catch (IOException)
                {
                    // Another copy may have taken the address since it was asked.
                    if (await ServiceProbe.AskAsync(preferredAddress, settings.ProbeTimeout) == ServiceProbe.Answer.OurService) return Share();
                }
            }
            string address = await HostAsync(FreePort(preferredAddress), EmbeddedServiceRole.HostedOnFreePort);
            Log.Info($"{preferredAddress} is held by another program; the game's service listens on {address} instead.");
            return address;
        }
        catch (OperationCanceledException) when (IsStopping)
        {
            Log.Info("The game closed while its service was starting.");
            return null;
        }
        catch (Exception e)
        {
            Role = EmbeddedServiceRole.Failed;
            Log.Error($"The game's service did not start ({e.GetType().Name}: {e.Message}); the game plays on and its requests fail.");
            return null;
        }
    }

    private bool IsStopping
    {
        get { lock (gate) return stopping; }
    }

    private string Share()
    {
        Role = EmbeddedServiceRole.Shared;
        Log.Info($"Another copy of the game serves {preferredAddress}; this one uses its service.");
        return preferredAddress;
    }

    private async Task<string> HostAsync(string url, EmbeddedServiceRole role)
    {
        var started = await ServerHost.StartAsync(url, DataFolder, ServerSettings(), services => services.AddLogging(logging =>
        {
            logging.ClearProviders();
            logging.AddProvider(new ServiceLogProvider());
        }));
        string address = started.Urls[0].TrimEnd('/');
        bool keep;
        lock (gate)
        {
            keep = !stopping;
            if (keep) host = started;
        }
        if (!keep)
        {
            // The game ended while the service started: nothing will use it.
            await started.DisposeAsync();
            throw new OperationCanceledException("the game is closing");
        }
        Role = role;
        started.Services.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping.Register(OnHostStopping);
        Log.Info($"The game's service listens on {address}, its data in {DataFolder}.");
        await ServiceProbe.WarmUpAsync(address, settings.ProbeTimeout);
        return address;
    }

    /// <summary>The running host's lifetime (a test stops it from inside, as a failing part of the service would).</summary>
    internal IHostApplicationLifetime? HostLifetime
    {
        get
        {
            lock (gate) return host?.Services.GetRequiredService<IHostApplicationLifetime>();
        }
    }

    private void OnHostStopping()
    {
        ServerHost? failed;
        lock (gate)
        {
            if (stopping) return;
            failed = host;
            host = null;
        }
        Log.Error("The game's service stopped on its own; the game plays on and its requests fail from now on.");
        // Hosted in-process nothing else ends the host, and half a service is worse than none.
        if (failed != null) _ = Task.Run(async () =>
        {
            try
            {
                await failed.DisposeAsync();
            }
            catch (Exception e)
            {
                Log.Warning($"Closing the stopped service failed ({e.GetType().Name}: {e.Message}).");
            }
        });
    }

    private static Dictionary<string, string?> ServerSettings() => new()
    {
        ["Logging:LogLevel:Default"] = "Warning",
        // The host's own category (named after the program) only warns that the device-id key is the
        // shipped one: advice for whoever runs a public server, not for a service on this machine's loopback.
        [$"Logging:LogLevel:{System.Reflection.Assembly.GetEntryAssembly()?.GetName().Name}"] = "Error",
    };

    private static string FreePort(string address) => new UriBuilder(address) { Port = 0 }.Uri.GetLeftPart(UriPartial.Authority);

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the service's temporary folder '{folder}': {e.Message}");
        }
    }
}
