/*
 * Registers the graph's services and maps its routes. AddSocialGraph must run before the host is
 * built and MapSocialGraph after, since mapping takes the store from the container. The tables are
 * created before the first route is mapped, and the call blocks until that is done, so a database
 * that cannot be opened stops the start-up.
 */
using Microsoft.Extensions.Options;
using Zentorra.Server.Score;
using Zentorra.Server.Score.Throttling;
using Zentorra.Server.Social.Storage;

namespace Zentorra.Server.Social;

/// <summary>The social graph: accounts, friends by invite code and best scores, on the score service's limits.</summary>
public static class SocialGraphSetup
{
    /// <summary>Needs the score service (its options and rate limiter) on the same host.</summary>
    public static WebApplication MapSocialGraph(this WebApplication app)
    {
        var store = app.Services.GetRequiredService<SocialStore>();
        store.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        // Settings on the group reach every route below, log-in and avatars included.
        var graph = app.MapGroup(SocialPaths.Folder).RequireRateLimiting(ScoreRateLimitPolicy.Name).DisableAntiforgery();
        graph.MapPost("/login", SocialEndpoints.LoginAsync);
        graph.MapGet("/me", SocialEndpoints.MeAsync);
        graph.MapGet("/me/picture", SocialEndpoints.MyPictureAsync);
        graph.MapPost("/me/scores", SocialEndpoints.PostScoreAsync);
        graph.MapGet("/me/invite", SocialEndpoints.MyInviteAsync);
        graph.MapPost("/me/friends", SocialEndpoints.AddFriendAsync);
        graph.MapGet("/app/scores", SocialEndpoints.AppScoresAsync);
        // GET on /me/scores and /me/photos arrives at the {id} routes with "me" as the id, which
        // their handlers take as the caller. Literal routes such as /app/scores and /me/picture
        // win over {id}.
        graph.MapGet("/{id}/scores", SocialEndpoints.ScoresOfAsync);
        graph.MapGet("/{id}/picture", SocialEndpoints.PictureAsync);
        graph.MapPost("/me/photos", SocialEndpoints.PostPhotoAsync);
        graph.MapGet("/{id}/photos", SocialEndpoints.PhotosOfAsync);
        graph.MapGet("/photos/{photoId}", SocialEndpoints.PhotoAsync);
        graph.MapGet("/avatars/{index:int}", (int index, AvatarPainter avatars) =>
            AvatarPainter.IsIndex(index) ? Results.Bytes(avatars.Png(index), "image/png") : Results.NotFound());
        return app;
    }

    public static IServiceCollection AddSocialGraph(this IServiceCollection services, IConfiguration configuration)
    {
        services.Configure<SocialOptions>(configuration.GetSection(SocialOptions.SectionName));
        services.AddSingleton<AvatarPainter>();
        // The factory runs when the store is first asked for, which MapSocialGraph does; the
        // container then owns the store and disposes it at shutdown.
        services.AddSingleton(sp => SocialStoreFactory.Create(configuration,
            sp.GetRequiredService<IOptions<SocialOptions>>().Value, sp.GetRequiredService<IOptions<ScoreOptions>>().Value));
        return services;
    }
}
