/*
 * Builds the statements that create, fill and query score_rows, one row per device hash. Callers
 * supply the parameter mark, column types and greatest-of function, while the single and batch
 * upserts share one conflict clause so they merge rows alike. Ranked queries sort by value, then
 * stamp, then hash, the same order RankedEntry.Ranking applies in memory. ScoreReaders takes
 * columns by position, so changing a select list means changing its reader too.
 */
namespace Zentorra.Server.Score.Storage;

/// <summary>
/// The SQL both back ends share. Only the greatest-of function and the column types differ;
/// every value goes in as a parameter.
/// </summary>
internal static class ScoreTableSql
{
    /// <summary>
    /// Each index follows the sort order of one ranked list, so the first rows can be read from it
    /// without sorting the table; the country index puts its equality column first. IF NOT EXISTS
    /// makes a repeated run harmless, but it also leaves an existing table's columns unchanged.
    /// </summary>
    public static string CreateTable(string bytesType, string smallIntType, string bigIntType) => $"""
        CREATE TABLE IF NOT EXISTS score_rows (
            device_hash {bytesType} PRIMARY KEY,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            country TEXT NOT NULL,
            score {smallIntType} NOT NULL,
            score_order {bigIntType} NOT NULL,
            wins {bigIntType} NOT NULL,
            wins_order {bigIntType} NOT NULL,
            losses {bigIntType} NOT NULL,
            fails {bigIntType} NOT NULL);
        CREATE INDEX IF NOT EXISTS score_rows_by_score ON score_rows (score DESC, score_order, device_hash);
        CREATE INDEX IF NOT EXISTS score_rows_by_country ON score_rows (country, score DESC, score_order, device_hash);
        CREATE INDEX IF NOT EXISTS score_rows_by_wins ON score_rows (wins DESC, wins_order, device_hash);
        """;

    /// <summary>
    /// MAX over an empty table is NULL, so COALESCE turns it into 0. The SQLite store moves its
    /// clock past the larger of the two, so new stamps follow stored ones.
    /// </summary>
    public const string LatestOrders = "SELECT COALESCE(MAX(score_order), 0), COALESCE(MAX(wins_order), 0) FROM score_rows";

    /// <summary>The new score only moves the score stamp when it beats the stored one; a win moves the wins stamp.</summary>
    public static string Upsert(char mark, string greatest) => $"""
        INSERT INTO score_rows (device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails)
        VALUES ({mark}device, {mark}name, {mark}avatar, {mark}country, {mark}score, {mark}stamp, {mark}wins, {mark}stamp, {mark}losses, {mark}fails)
        {UpsertConflict(greatest)}
        """;

    /// <summary>
    /// Expressions in SET see the row as it was before the update, so score_order compares against
    /// the old score even though score is assigned too. With 50 stored at stamp 7, a post of 50 at
    /// stamp 9 keeps 7, while 60 at stamp 9 stores both 60 and 9. Wins, losses and fails are added
    /// to the totals, so a post must carry increments.
    /// </summary>
    private static string UpsertConflict(string greatest) => $"""
        ON CONFLICT (device_hash) DO UPDATE SET
            name = excluded.name,
            avatar = excluded.avatar,
            country = excluded.country,
            score_order = CASE WHEN excluded.score > score_rows.score THEN excluded.score_order ELSE score_rows.score_order END,
            score = {greatest}(score_rows.score, excluded.score),
            wins_order = CASE WHEN excluded.wins > 0 THEN excluded.wins_order ELSE score_rows.wins_order END,
            wins = score_rows.wins + excluded.wins,
            losses = score_rows.losses + excluded.losses,
            fails = score_rows.fails + excluded.fails
        """;

    /// <summary>
    /// PostgreSQL: a whole batch as one statement over parallel arrays, one element per device, stored in the arrays' order.
    /// </summary>
    public static string UpsertFromArrays(string greatest) => $$"""
        INSERT INTO score_rows (device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails)
        SELECT device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails
        FROM unnest(@devices, @names, @avatars, @countries, @scores, @score_orders, @wins, @wins_orders, @losses, @fails)
            WITH ORDINALITY AS batch (device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails, position)
        ORDER BY position
        {{UpsertConflict(greatest)}}
        """;

    public static string TopByScore(char mark) =>
        $"SELECT name, avatar, score FROM score_rows ORDER BY score DESC, score_order, device_hash LIMIT {mark}limit";

    public static string TopByScoreInCountry(char mark) =>
        $"SELECT name, avatar, score FROM score_rows WHERE country = {mark}country ORDER BY score DESC, score_order, device_hash LIMIT {mark}limit";

    public static string TopByWins(char mark) =>
        $"SELECT name, avatar, wins FROM score_rows ORDER BY wins DESC, wins_order, device_hash LIMIT {mark}limit";

    // SQLite: the same lists with what orders them, so the lists of several files can be merged.
    public const string RankedByScore =
        "SELECT name, avatar, score, score_order, device_hash FROM score_rows ORDER BY score DESC, score_order, device_hash LIMIT $limit";

    /// <summary>
    /// The limit applies in each file, which is enough for a merge: a row in the overall top 10 is
    /// also in its own file's top 10.
    /// </summary>
    public const string RankedByScoreInCountry =
        "SELECT name, avatar, score, score_order, device_hash FROM score_rows WHERE country = $country ORDER BY score DESC, score_order, device_hash LIMIT $limit";

    public const string RankedByWins =
        "SELECT name, avatar, wins, wins_order, device_hash FROM score_rows ORDER BY wins DESC, wins_order, device_hash LIMIT $limit";

    /// <summary>
    /// The hash order makes the output repeatable; the sharded store sorts again after joining its
    /// files' rows.
    /// </summary>
    public const string ReadAll = "SELECT device_hash, name, avatar, country, score, wins, losses, fails FROM score_rows ORDER BY device_hash";
}
