using Zentorra.Server.Rooms.Calls;
using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms;

public static class RoomHubSetup
{
    public static IServiceCollection AddRoomHub(this IServiceCollection services, IConfiguration configuration)
    {
        var settings = RoomSettings.From(configuration);
        services.AddSingleton(settings);
        services.AddSingleton<RemoteCallRules>();
        services.AddSingleton<RoomRegistry>();
        services.AddHostedService<LobbyBroadcaster>();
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
            });
        return services;
    }

    public static WebApplication MapRoomHub(this WebApplication app)
    {
        var settings = app.Services.GetRequiredService<RoomSettings>();
        app.MapHub<RoomHub>(settings.Path);
        return app;
    }
}
