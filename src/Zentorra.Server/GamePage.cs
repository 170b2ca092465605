/*
 * Serves two HTML pages over GET, built from string templates on each request with no state kept
 * between them. MapGamePage adds both routes while the app is set up; each handler passes a title
 * and a body to Html, which wraps them in one shared document. The leaderboard handler first reads
 * its rows from the injected score store.
 */
using System.Net;
using System.Text;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;

namespace Zentorra.Server;

/// <summary>
/// The game's own page, which the rating box opens and shares link to: the title, the icon, what
/// the game is, and the world leaderboard as a page of its own. Names come from players, so
/// every one is HTML-encoded.
/// </summary>
public static class GamePage
{
    public const string Path = "/game";
    public const string LeaderboardPath = "/game/leaderboard";
    public const string Title = "Zentorra Dash";
    public const string Description =
        "A 3D endless runner: switch lanes, jump and roll past barriers and trains, pick up coins and power-ups, and race a friend live.";
    public const int LeaderboardRows = 30;

    public static WebApplication MapGamePage(this WebApplication app)
    {
        app.MapGet(Path, () => Html(Title, $"""
            <img src="{ScorePaths.Icon}" width="128" height="128" alt="">
            <h1>{Title}</h1>
            <p>{Description}</p>
            <p><a href="{LeaderboardPath}">Leaderboard</a></p>
            """));
        app.MapGet(LeaderboardPath, async (IScoreStore scores, CancellationToken cancellation) =>
        {
            // Only a database failure is answered here; other exceptions, cancellation included,
            // pass on to the host.
            IReadOnlyList<LeaderboardEntry> top;
            try
            {
                top = await scores.TopByScoreAsync(LeaderboardRows, cancellation);
            }
            catch (System.Data.Common.DbException)
            {
                // The 503 status tells an outage apart from an empty leaderboard, which is a
                // normal page with only the header row.
                return Results.Content("The leaderboard is not available right now.", "text/plain; charset=utf-8", statusCode: StatusCodes.Status503ServiceUnavailable);
            }
            var rows = new StringBuilder();
            // Rank is the position in the store's order, so index 0 shows as 1 and equal scores
            // still get different ranks.
            for (int i = 0; i < top.Count; i++)
                rows.Append($"<tr><td>{i + 1}</td><td>{WebUtility.HtmlEncode(top[i].Name)}</td><td>{top[i].Value}</td></tr>\n");
            return Html(Title + " - Leaderboard", $"""
                <h1>Leaderboard</h1>
                <table><tr><th>#</th><th>Name</th><th>Score</th></tr>
                {rows}</table>
                <p><a href="{Path}">{Title}</a></p>
                """);
        });
        return app;
    }

    /// <summary>
    /// Title and body go in unencoded, so callers must encode outside text first. The doubled
    /// dollar sign makes double braces the placeholders and leaves the single braces of the CSS
    /// literal.
    /// </summary>
    private static IResult Html(string title, string body) => Results.Content($$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>{{title}}</title>
        <meta name="description" content="{{Description}}">
        <meta property="og:title" content="{{Title}}"><meta property="og:description" content="{{Description}}">
        <style>body{font-family:sans-serif;max-width:36em;margin:2em auto;text-align:center}table{margin:auto}td,th{padding:.2em .8em}</style>
        </head><body>
        {{body}}
        </body></html>
        """, "text/html; charset=utf-8");
}
