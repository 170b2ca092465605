namespace Zentorra.Server.Rooms;

public static class RoomHubSetup
{
    public static IServiceCollection AddRoomHub(this IServiceCollection services, IConfiguration configuration) => services;

    public static WebApplication MapRoomHub(this WebApplication app) => app;
}
