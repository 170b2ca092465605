using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.Refusals;

namespace Zentorra.Server.Rooms;

public static class RoomHubSetup
{
    /// <summary>
    /// The room hub and the silo whose grains hold the rooms. Without a cluster setting the node
    /// runs alone, in this process only; with one it joins the other nodes through the cluster's Redis.
    /// </summary>
    public static WebApplicationBuilder AddRoomHub(this WebApplicationBuilder builder)
    {
        var settings = RoomSettings.From(builder.Configuration);
        var cluster = ClusterSettings.From(builder.Configuration);
        var services = builder.Services;
        services.AddSingleton(settings);
        services.AddSingleton(cluster);
        services.AddSingleton<RemoteCallRules>();
        services.AddSingleton<RoomReplicas>();
        services.AddSingleton<NodeInbox>();
        services.AddSingleton<RoomRegistry>();
        services.AddSingleton<PictureLinks>();
        services.AddSingleton<PictureLinkListener>();
        if (cluster.IsCluster)
        {
            services.AddSingleton<IActorIds, RedisActorIds>();
            services.AddSingleton<IRoomNames, RedisRoomNames>();
        }
        else
        {
            services.AddSingleton<IActorIds, LocalActorIds>();
            services.AddSingleton<IRoomNames, LocalRoomNames>();
        }
        services.AddSingleton<RoomSilo>();
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton<RefusalFilter>();
        // the filter reports failed calls instead, so a refused call is not an error with a stack
        builder.Logging.AddFilter(RefusalFilter.DispatcherCategory, LogLevel.None);
        // registered before the hub's services, so it stops after them
        services.AddHostedService<RoomSiloLifetime>();
        services.AddHostedService<LobbyBroadcaster>();
        if (cluster.IsCluster) services.AddHostedService<MembershipWatcher>();
        services
            .AddSignalR()
            .AddMessagePackProtocol()
            .AddHubOptions<RoomHub>(options =>
            {
                // the game speaks MessagePack only; JSON would turn binary pictures into text
                options.SupportedProtocols = ["messagepack"];
                options.KeepAliveInterval = TimeSpan.FromSeconds(settings.KeepAliveSeconds);
                options.ClientTimeoutInterval = TimeSpan.FromSeconds(settings.ClientTimeoutSeconds);
                options.HandshakeTimeout = TimeSpan.FromSeconds(settings.HandshakeTimeoutSeconds);
                options.MaximumReceiveMessageSize = settings.MaxReceiveMessageBytes;
                // one call at a time per client keeps each sender's calls in order
                options.MaximumParallelInvocationsPerClient = 1;
                options.EnableDetailedErrors = false;
                options.AddFilter<RefusalFilter>();
            });
        return builder;
    }

    public static WebApplication MapRoomHub(this WebApplication app)
    {
        var settings = app.Services.GetRequiredService<RoomSettings>();
        app.MapHub<RoomHub>(settings.Path);
        return app;
    }
}
