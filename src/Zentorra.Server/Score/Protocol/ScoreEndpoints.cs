/*
 * Answers the game's posts as plain text: storing a score, reading three kinds of list, and
 * fetching today's mission or challenge. Each handler first reads the form through
 * BoundedFormReader, which caps its size, and goes on only when a form comes back. The list
 * handlers share ListAsync and differ in the query they pass it; the two record handlers share
 * RecordAsync and differ in table name and rotation. Nothing is kept here between requests.
 */
using Microsoft.Extensions.Options;
using Zentorra.Server.Score.Missions;
using Zentorra.Server.Score.Storage;
using Zentorra.Server.Score.Validation;

namespace Zentorra.Server.Score.Protocol;

/// <summary>The request handlers behind the game's score, list, mission and icon addresses.</summary>
internal static class ScoreEndpoints
{
    private const string LogCategory = "Zentorra.Server.Score";

    /// <summary>
    /// Unlike the list handlers, this one sends the reason for a refusal as its text. "Done" goes
    /// out only after SaveAsync has completed.
    /// </summary>
    public static async Task<IResult> PostScoreAsync(HttpContext context, IScoreStore store, ScorePostValidator validator,
        IOptions<ScoreOptions> options, ILoggerFactory logs)
    {
        var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
        if (read.Form == null) return PlainReplies.Text(read.Error!, read.Status);
        var checkedPost = validator.Validate(read.Form);
        if (!checkedPost.IsValid) return PlainReplies.Text(checkedPost.Error!, StatusCodes.Status400BadRequest);
        try
        {
            await store.SaveAsync(checkedPost.Value!, context.RequestAborted);
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            logs.CreateLogger(LogCategory).LogError(error, "Storing a score post failed");
            return PlainReplies.Text("Error: storage unavailable", StatusCodes.Status503ServiceUnavailable);
        }
        return PlainReplies.Text(PlainReplies.Done);
    }

    public static Task<IResult> WorldListAsync(HttpContext context, IScoreStore store, IOptions<ScoreOptions> options, ILoggerFactory logs) =>
        ListAsync(context, options, logs.CreateLogger(LogCategory), (form, limit) => store.TopByScoreAsync(limit, context.RequestAborted));

    public static Task<IResult> MultiplayerListAsync(HttpContext context, IScoreStore store, IOptions<ScoreOptions> options, ILoggerFactory logs) =>
        ListAsync(context, options, logs.CreateLogger(LogCategory), (form, limit) => store.TopByWinsAsync(limit, context.RequestAborted));

    /// <summary>
    /// Adds a country to the shared list flow. A missing or malformed code returns null instead of
    /// a task, which ListAsync turns into status 400.
    /// </summary>
    public static Task<IResult> CountryListAsync(HttpContext context, IScoreStore store, IOptions<ScoreOptions> options, ILoggerFactory logs) =>
        ListAsync(context, options, logs.CreateLogger(LogCategory), (form, limit) =>
        {
            var country = ScorePostValidator.Single(form, "country");
            if (country == null || !FieldCheck.IsCountryCode(country)) return null;
            // Players without a country have no country list.
            if (country == "Null") return Task.FromResult<IReadOnlyList<LeaderboardEntry>>([]);
            return store.TopByScoreInCountryAsync(country, limit, context.RequestAborted);
        });

    public static Task<IResult> MissionAsync(HttpContext context, MissionBook book, IOptions<ScoreOptions> options) =>
        RecordAsync(context, options, ScorePaths.MissionsTable, book.Missions);

    public static Task<IResult> ChallengeAsync(HttpContext context, MissionBook book, IOptions<ScoreOptions> options) =>
        RecordAsync(context, options, ScorePaths.ChallengeTable, book.Challenges);

    /// <summary>
    /// A refused list request still answers "null": the game reads any other text as rows.
    /// The status code tells a person looking at the traffic what went wrong.
    /// </summary>
    private static async Task<IResult> ListAsync(HttpContext context, IOptions<ScoreOptions> options, ILogger log,
        Func<IFormCollection, int, Task<IReadOnlyList<LeaderboardEntry>>?> query)
    {
        var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
        if (read.Form == null) return PlainReplies.Text(PlainReplies.NoList, read.Status);
        if (ScorePostValidator.Single(read.Form, "table") != ScorePostValidator.Table)
            return PlainReplies.Text(PlainReplies.NoList, StatusCodes.Status400BadRequest);
        var limit = ListLimit.Parse(ScorePostValidator.Single(read.Form, "limit"));
        // The delegate's result has two levels: a null task means the form lacked something the
        // query needs, while a task yields the rows. The null test must come before the await,
        // which would throw on it.
        var pending = query(read.Form, limit);
        if (pending == null) return PlainReplies.Text(PlainReplies.NoList, StatusCodes.Status400BadRequest);
        try
        {
            // Awaiting inside the try turns a failed read into "null" with status 503. An empty
            // list also gives the text "null", but with status 200. The encoded bytes are kept per
            // list object, so a store that returns the same list again skips the rebuild.
            return PlainReplies.Utf8(LeaderboardText.Utf8(await pending));
        }
        catch (Exception error) when (error is not OperationCanceledException)
        {
            log.LogError(error, "Reading a score list failed");
            return PlainReplies.Text(PlainReplies.NoList, StatusCodes.Status503ServiceUnavailable);
        }
    }

    /// <summary>
    /// The posted table must match the one expected for this address, or the answer is "null" with
    /// status 400. No storage is involved: the records were loaded and checked earlier.
    /// </summary>
    private static async Task<IResult> RecordAsync(HttpContext context, IOptions<ScoreOptions> options, string table, DailyRotation rotation)
    {
        var read = await BoundedFormReader.ReadAsync(context, options.Value.MaxBodyBytes);
        if (read.Form == null) return PlainReplies.Text(PlainReplies.NoList, read.Status);
        if (ScorePostValidator.Single(read.Form, "table") != table)
            return PlainReplies.Text(PlainReplies.NoList, StatusCodes.Status400BadRequest);
        // The record depends only on the UTC date and the list, so it is the same for all players
        // and changes at midnight UTC if the list holds more than one.
        return PlainReplies.Text(rotation.Today());
    }
}
