/*
 * Wires the score service into an ASP.NET Core host in two steps. AddScoreService registers the
 * settings, store, missions and rate limit policy; MapScoreService then resolves them from the
 * built app, prepares the store and maps the routes. The first must therefore run before the app
 * is built, and the second before it starts listening.
 */
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Options;
using Zentorra.Server.Score.Icon;
using Zentorra.Server.Score.Missions;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;
using Zentorra.Server.Score.Throttling;
using Zentorra.Server.Score.Validation;

namespace Zentorra.Server.Score;

public static class ScoreServiceSetup
{
    public static IServiceCollection AddScoreService(this IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<ScoreOptions>(configuration.GetSection(ScoreOptions.SectionName));
        // TryAdd leaves an earlier registration in place, so a host can supply its own clock, and
        // likewise its own IScoreStore below, by registering it before this call.
        services.TryAddSingleton(TimeProvider.System);
        services.AddSingleton(sp => new DeviceIdHasher(Options(sp).DeviceIdKey));
        services.AddSingleton(sp => new ScorePostValidator(sp.GetRequiredService<DeviceIdHasher>(), Options(sp)));
        services.TryAddSingleton(sp => ScoreStoreFactory.Create(configuration, Options(sp), sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton(sp => MissionBook.Load(Options(sp), sp.GetRequiredService<TimeProvider>()));
        services.AddSingleton<GameIcon>();
        // Bound directly from configuration because the policy object is built here, before any
        // container exists. A missing section binds to null and falls back to 1000 requests per 10
        // seconds.
        var rateLimit = configuration.GetSection(ScoreOptions.SectionName).Get<ScoreOptions>()?.RateLimit ?? new RateLimitOptions();
        services.AddRateLimiter(limiter => limiter.AddPolicy(ScoreRateLimitPolicy.Name, new ScoreRateLimitPolicy(rateLimit)));
        return services;
    }

    public static WebApplication MapScoreService(this WebApplication app)
    {
        var options = Options(app.Services);
        if (options.DeviceIdKey == ScoreOptions.EmbeddedDeviceIdKey)
            app.Logger.LogWarning("Score:DeviceIdKey is the embedded default; set your own key before real players post scores");

        // Checked before the server listens: a bad data file or an unreachable database stops the start.
        app.Services.GetRequiredService<MissionBook>();
        // Blocks because this method is synchronous; GetResult rethrows the store's own exception
        // instead of wrapping it in an AggregateException.
        app.Services.GetRequiredService<IScoreStore>().InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();

        var forms = app.MapGroup(ScorePaths.Folder).DisableAntiforgery();
        // With the limit off (a balancer in front limits instead) requests skip the limiter altogether.
        if (options.RateLimit.PermitLimit > 0)
        {
            app.UseRateLimiter();
            forms.RequireRateLimiting(ScoreRateLimitPolicy.Name);
        }
        // The group already supplies the folder, so its 9 characters are cut off:
        // "/ZeNtOrRa/PostScoreBS.php" is mapped as "/PostScoreBS.php".
        forms.MapPost(ScorePaths.PostScore[ScorePaths.Folder.Length..], ScoreEndpoints.PostScoreAsync);
        forms.MapPost(ScorePaths.WorldList[ScorePaths.Folder.Length..], ScoreEndpoints.WorldListAsync);
        forms.MapPost(ScorePaths.CountryList[ScorePaths.Folder.Length..], ScoreEndpoints.CountryListAsync);
        forms.MapPost(ScorePaths.MultiplayerList[ScorePaths.Folder.Length..], ScoreEndpoints.MultiplayerListAsync);
        forms.MapPost(ScorePaths.Missions[ScorePaths.Folder.Length..], ScoreEndpoints.MissionAsync);
        forms.MapPost(ScorePaths.Challenge[ScorePaths.Folder.Length..], ScoreEndpoints.ChallengeAsync);
        // Mapped on the app, not the group, so the rate limit policy required above does not cover
        // it.
        app.MapGet(ScorePaths.Icon, (GameIcon icon) => Results.Bytes(icon.Png, "image/png"));
        app.MapServiceIdentity();
        app.MapPrivacyPolicy();
        return app;
    }

    private static ScoreOptions Options(IServiceProvider services) => services.GetRequiredService<IOptions<ScoreOptions>>().Value;
}
