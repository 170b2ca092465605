using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Orleans.Configuration;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Grains;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.Node;

namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// This node's Orleans silo, in a host of its own beside the web host. A node that runs alone (the
/// game's embedded server) starts it on the first player's hello, so a player who never races
/// pays neither its start nor its memory; a node of a cluster starts it before it listens.
/// </summary>
public sealed class RoomSilo(ClusterSettings cluster, RoomSettings settings, RemoteCallRules rules, ILoggerFactory loggers,
    IServiceProvider node) : IAsyncDisposable
{
    private readonly Lock gate = new();
    private Task<IHost>? starting;
    private volatile IServiceProvider? services;
    private bool disposed;

    /// <summary>The silo's services once it runs; only asked for after <see cref="StartAsync"/> has completed.</summary>
    public IServiceProvider Services => services ?? throw new InvalidOperationException("The room silo has not started.");

    public IGrainFactory Grains => Services.GetRequiredService<IGrainFactory>();

    public SiloAddress Address => Services.GetRequiredService<ILocalSiloDetails>().SiloAddress;

    public bool IsRunning => services != null;

    /// <summary>Starts the silo once; every caller waits for the same start.</summary>
    public async Task StartAsync()
    {
        Task<IHost> start;
        lock (gate)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            start = starting ??= Task.Run(BuildAndStartAsync);
        }
        await start;
    }

    public async ValueTask DisposeAsync()
    {
        Task<IHost>? start;
        // stopped by the web host's stop and disposed by its container after: the second time finds nothing to do
        lock (gate)
        {
            start = disposed ? null : starting;
            disposed = true;
        }
        if (start == null) return;
        IHost host;
        try
        {
            host = await start;
        }
        catch (Exception)
        {
            return;
        }
        services = null;
        await host.StopAsync();
        host.Dispose();
    }

    private async Task<IHost> BuildAndStartAsync()
    {
        // a clear reason rather than the membership table's failure deep inside the silo's start
        if (cluster.IsCluster) await ClusterRedis.EnsureReachableAsync(cluster.Redis);
        var builder = Host.CreateApplicationBuilder(new HostApplicationBuilderSettings { DisableDefaults = true });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(rules);
        // the grains hand this node's own events to its inbox directly (resolved once the silo runs: the inbox needs the silo's address)
        builder.Services.AddSingleton(sp => new LocalNode(sp.GetRequiredService<ILocalSiloDetails>(), node.GetRequiredService<NodeInbox>()));
        builder.Services.AddSingleton(_ => node.GetRequiredService<IRoomNames>());
        // the silo logs where the web host logs, with the same levels
        builder.Services.AddLogging();
        builder.Services.Replace(ServiceDescriptor.Singleton(loggers));
        builder.UseOrleans(silo => Configure(silo, cluster));
        var host = builder.Build();
        try
        {
            await host.StartAsync();
        }
        catch
        {
            host.Dispose();
            throw;
        }
        if (cluster.IsCluster)
        {
            // pictures come from the other nodes on a link of their own; it listens before any player here is in a room
            try
            {
                node.GetRequiredService<PictureLinkListener>().Start(host.Services.GetRequiredService<IClusterMembershipService>());
            }
            catch
            {
                await host.StopAsync();
                host.Dispose();
                throw;
            }
        }
        services = host.Services;
        return host;
    }

    private static void Configure(ISiloBuilder silo, ClusterSettings cluster)
    {
        var siloPort = cluster.SiloPort != 0 ? cluster.SiloPort : FreeLoopbackPort();
        if (cluster.IsCluster)
        {
            silo.UseRedisClustering(cluster.Redis);
            silo.Configure<ClusterOptions>(o =>
            {
                o.ClusterId = cluster.ClusterId;
                o.ServiceId = cluster.ServiceId;
            });
            silo.ConfigureEndpoints(IPAddress.Parse(cluster.AdvertisedAddress), siloPort, gatewayPort: 0, listenOnAnyHostAddress: cluster.ListenOnAnyAddress);
        }
        else
        {
            // one node alone: loopback only, no gateway, nothing outside this process
            silo.UseLocalhostClustering(siloPort, gatewayPort: 0, serviceId: cluster.ServiceId, clusterId: cluster.ClusterId);
        }
        silo.Configure<ClusterMembershipOptions>(o =>
        {
            o.ProbeTimeout = TimeSpan.FromSeconds(cluster.ProbeTimeoutSeconds);
            o.NumMissedProbesLimit = cluster.MissedProbesLimit;
            o.NumVotesForDeathDeclaration = cluster.VotesForDeath;
        });
        silo.Configure<SiloMessagingOptions>(o => o.ResponseTimeout = TimeSpan.FromSeconds(cluster.ResponseTimeoutSeconds));
    }

    private static int FreeLoopbackPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
