namespace Zentorra.Server.Score;

public static class ScoreServiceSetup
{
    public static IServiceCollection AddScoreService(this IServiceCollection services, IConfiguration configuration) => services;

    public static WebApplication MapScoreService(this WebApplication app) => app;
}
