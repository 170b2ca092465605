/*
 * Answers the graph's requests for log-in, profile, pictures, scores, invites and friends as JSON
 * or PNG. Handlers that need a player go through AsAccount, which looks up the bearer token and
 * passes the account to the handler's lambda; LoginAsync and PictureAsync need none and call
 * Stored directly. Stored runs the work and turns a store failure into a 503. Form fields are
 * checked before they reach the store, and the account a lambda receives is a snapshot read at the
 * start of that request.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Options;
using Zentorra.Server.Score;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Validation;
using Zentorra.Server.Social.Storage;

namespace Zentorra.Server.Social;

/// <summary>
/// The graph's request handlers. Every request but the log-in and the public pictures carries
/// "Authorization: Bearer TOKEN" and acts only as that token's account: no id in a path or form
/// lets one player post or link for another.
/// </summary>
internal static partial class SocialEndpoints
{
    private const string LogCategory = "Zentorra.Server.Social";

    public static async Task<IResult> LoginAsync(HttpContext context, SocialStore store, IOptions<ScoreOptions> options, ILoggerFactory logs)
    {
        // The form is read and checked outside Stored, so a bad request is answered before any
        // database work.
        var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
        if (read.Form == null) return Error(read.Error!, read.Status);
        // The length is tested after cleaning, so a name that cleans down to nothing is refused as
        // well.
        var name = DisplayName.Clean(ScorePostValidator.Single(read.Form, "name"));
        if (name.Length == 0) return Error("Error: invalid name", StatusCodes.Status400BadRequest);
        // NumberStyles.None takes bare digits only: "3" parses, while "+3", " 3", "-1" and a
        // missing field do not. IsIndex then checks the range.
        if (!int.TryParse(ScorePostValidator.Single(read.Form, "avatar"), NumberStyles.None, CultureInfo.InvariantCulture, out var avatar)
            || !AvatarPainter.IsIndex(avatar))
            return Error("Error: invalid avatar", StatusCodes.Status400BadRequest);
        return await Stored(logs, async () =>
        {
            // Each log-in creates a new account, even for a name already in use. The token in this
            // answer is the client's only copy, since the store can't give it back.
            var (account, token) = await store.CreateAccountAsync(name, avatar, context.RequestAborted);
            return Results.Json(new { access_token = token, id = account.Id, first_name = account.Name });
        });
    }

    /// <summary>
    /// Answers from the account AsAccount has already loaded, with no second query; Task.FromResult
    /// only fits the value to the handler's signature.
    /// </summary>
    public static Task<IResult> MeAsync(HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, me => Task.FromResult(Results.Json(new { id = me.Id, first_name = me.Name })));

    public static Task<IResult> MyPictureAsync(HttpContext context, SocialStore store, AvatarPainter avatars, ILoggerFactory logs) =>
        AsAccount(context, store, logs, me => Task.FromResult(Picture(avatars, me)));

    public static async Task<IResult> PictureAsync(string id, HttpContext context, SocialStore store, AvatarPainter avatars, ILoggerFactory logs)
    {
        // A malformed id and an unknown one get the same 404, the malformed one without touching
        // the store.
        if (!SocialTokens.IsAccountId(id)) return Error("Error: unknown user", StatusCodes.Status404NotFound);
        return await Stored(logs, async () =>
            await store.FindByIdAsync(id, context.RequestAborted) is { } account ? Picture(avatars, account) : Error("Error: unknown user", StatusCodes.Status404NotFound));
    }

    public static Task<IResult> PostScoreAsync(HttpContext context, SocialStore store, IOptions<ScoreOptions> options, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
            if (read.Form == null) return Error(read.Error!, read.Status);
            if (!FieldCheck.TryParseCount(ScorePostValidator.Single(read.Form, "score"), int.MaxValue, out var score))
                return Error("Error: invalid score", StatusCodes.Status400BadRequest);
            // A score that is not better changes nothing and still answers success: with 500 kept,
            // posting 300 leaves 500 and posting 700 stores 700.
            await store.KeepBestAsync(me.Id, score, context.RequestAborted);
            return Results.Json(new { success = true });
        });

    /// <summary>A player's own score, or a friend's; anyone else's is not shown.</summary>
    public static Task<IResult> ScoresOfAsync(string id, HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            // "me" reuses the loaded account. A malformed or unknown id gives null and then the
            // same 403 as a stranger's, so the answer does not tell whether the account exists.
            var other = id == "me" ? me : SocialTokens.IsAccountId(id) ? await store.FindByIdAsync(id, context.RequestAborted) : null;
            if (other == null || (other.Id != me.Id && !await store.AreFriendsAsync(me.Id, other.Id, context.RequestAborted)))
                return Error("Error: not a friend", StatusCodes.Status403Forbidden);
            // An account without a score gives an empty list, not a row with 0.
            return ScoreList(other.Score == null ? [] : [other]);
        });

    /// <summary>The player and the friends, best first, at most the asked "user.limit(N)" rows (30 at most).</summary>
    public static Task<IResult> AppScoresAsync(HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            // A query of fields=user.limit(5) yields "5" as group 1; with no match, or no fields
            // at all, Parse is given null.
            var asked = LimitField().Match(context.Request.Query["fields"].ToString());
            var limit = ListLimit.Parse(asked.Success ? asked.Groups[1].Value : null);
            return ScoreList(await store.FriendScoresAsync(me.Id, limit, context.RequestAborted));
        });

    public static Task<IResult> MyInviteAsync(HttpContext context, SocialStore store, ILoggerFactory logs) =>
        AsAccount(context, store, logs, me => Task.FromResult(Results.Json(new { code = me.InviteCode })));

    /// <summary>Entering a friend's invite code links the two accounts; the answer names the friend.</summary>
    public static Task<IResult> AddFriendAsync(HttpContext context, SocialStore store, IOptions<ScoreOptions> options,
        IOptions<SocialOptions> social, ILoggerFactory logs) =>
        AsAccount(context, store, logs, async me =>
        {
            var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
            if (read.Form == null) return Error(read.Error!, read.Status);
            // Normalizing lets a code be typed freely: "abcd-efgh" becomes "ABCDEFGH", the form
            // the store compares with.
            var code = SocialTokens.NormalizeCode(ScorePostValidator.Single(read.Form, "code"));
            if (code == null) return Error("Error: invalid code", StatusCodes.Status400BadRequest);
            var friend = await store.FindByCodeAsync(code, context.RequestAborted);
            if (friend == null) return Error("Error: unknown code", StatusCodes.Status404NotFound);
            // Without this check LinkAsync would store the player as their own friend.
            if (friend.Id == me.Id) return Error("Error: own code", StatusCodes.Status400BadRequest);
            // Two players who are already friends count as linked, so entering the same code again
            // succeeds even at the limit.
            if (!await store.LinkAsync(me.Id, friend.Id, social.Value.MaxFriends, context.RequestAborted))
                return Error("Error: too many friends", StatusCodes.Status409Conflict);
            return Results.Json(new { id = friend.Id, name = friend.Name });
        });

    /// <summary>
    /// Both callers pass only accounts that have a score, so the fallback to 0 merely satisfies the
    /// nullable type.
    /// </summary>
    private static IResult ScoreList(IReadOnlyList<SocialAccount> accounts) =>
        Results.Json(new { data = accounts.Select(a => new { score = a.Score ?? 0, user = new { name = a.Name, id = a.Id } }) });

    private static IResult Picture(AvatarPainter avatars, SocialAccount account) => Results.Bytes(avatars.Png(account.Avatar), "image/png");

    /// <summary>The graph's error form: {"error":{"message":...}}.</summary>
    private static IResult Error(string message, int status) => Results.Json(new { error = new { message } }, statusCode: status);

    /// <summary>
    /// Runs a handler as the account its bearer token belongs to. The handler is awaited inside
    /// Stored, so its own store failures become a 503 as well as those of the token lookup.
    /// </summary>
    private static async Task<IResult> AsAccount(HttpContext context, SocialStore store, ILoggerFactory logs, Func<SocialAccount, Task<IResult>> handle)
    {
        var header = context.Request.Headers.Authorization.ToString();
        const string scheme = "Bearer ";
        // A header as long as the scheme carries no token. The 200-character bound limits what
        // gets hashed and leaves ample room: an issued token has 64 hex digits, making a header of
        // 71.
        if (!header.StartsWith(scheme, StringComparison.OrdinalIgnoreCase) || header.Length == scheme.Length || header.Length > 200)
            return Error("Error: log in first", StatusCodes.Status401Unauthorized);
        return await Stored(logs, async () =>
        {
            var account = await store.FindByTokenAsync(header[scheme.Length..].Trim(), context.RequestAborted);
            return account == null ? Error("Error: log in first", StatusCodes.Status401Unauthorized) : await handle(account);
        });
    }

    /// <summary>
    /// Maps database errors and InvalidOperationException to a 503: the details go to the log and
    /// the client sees a fixed text. Other exceptions, such as a cancelled request, pass through to
    /// the caller.
    /// </summary>
    private static async Task<IResult> Stored(ILoggerFactory logs, Func<Task<IResult>> work)
    {
        try
        {
            // The await is needed here: returning the task itself would leave the try block before
            // the work could fail.
            return await work();
        }
        catch (Exception error) when (error is System.Data.Common.DbException or InvalidOperationException)
        {
            logs.CreateLogger(LogCategory).LogError(error, "The social store failed");
            return Error("Error: storage unavailable", StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>
    /// Nine digits at most keep the number within an int (999,999,999); a longer one does not
    /// match, so it counts as no limit given.
    /// </summary>
    [GeneratedRegex(@"limit\((\d{1,9})\)")]
    private static partial Regex LimitField();
}
