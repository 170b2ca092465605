/*
 * Holds the SQL that SocialStore runs for accounts, friendships and photos. Parameter names have
 * to match the ones SocialStore binds, and the order of selected columns has to match the
 * positions its readers use, so change both sides together. A friendship is stored as two rows,
 * one for each direction, which lets the queries search by account_id alone.
 */
namespace Zentorra.Server.Social.Storage;

/// <summary>The statements of the social store; the same text runs on SQLite and PostgreSQL, every value a parameter.</summary>
internal static class SocialSql
{
    /// <summary>
    /// Runs at every start, so each statement has to tolerate what already exists. IF NOT EXISTS
    /// leaves an existing table as it is: a column added here does not reach a database made
    /// earlier. The unique constraints are what CreateAccountAsync relies on to notice a drawn
    /// value that is taken.
    /// </summary>
    public const string CreateTables = """
        CREATE TABLE IF NOT EXISTS social_accounts (
            id TEXT PRIMARY KEY,
            token_hash TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            avatar INTEGER NOT NULL,
            invite_code TEXT NOT NULL UNIQUE,
            score BIGINT NULL);
        CREATE TABLE IF NOT EXISTS social_friends (
            account_id TEXT NOT NULL,
            friend_id TEXT NOT NULL,
            PRIMARY KEY (account_id, friend_id));
        CREATE TABLE IF NOT EXISTS social_photos (
            id TEXT PRIMARY KEY,
            account_id TEXT NOT NULL,
            created BIGINT NOT NULL,
            width INTEGER NOT NULL,
            height INTEGER NOT NULL,
            png BYTEA NOT NULL);
        CREATE INDEX IF NOT EXISTS social_photos_account ON social_photos (account_id, created);
        """;

    public const string InsertAccount =
        "INSERT INTO social_accounts (id, token_hash, name, avatar, invite_code, score) VALUES (@id, @token, @name, @avatar, @code, NULL)";

    /// <summary>
    /// SocialStore.ReadAsync reads these by position, 0 for the id up to 4 for the score.
    /// </summary>
    private const string Columns = "a.id, a.name, a.avatar, a.invite_code, a.score";

    public const string ByToken = "SELECT " + Columns + " FROM social_accounts a WHERE a.token_hash = @token";

    public const string ById = "SELECT " + Columns + " FROM social_accounts a WHERE a.id = @id";

    public const string ByCode = "SELECT " + Columns + " FROM social_accounts a WHERE a.invite_code = @code";

    /// <summary>Only a better score replaces the kept one.</summary>
    public const string KeepBest = "UPDATE social_accounts SET score = @score WHERE id = @id AND (score IS NULL OR score < @score)";

    /// <summary>
    /// A pair already present is skipped instead of failing on the primary key.
    /// </summary>
    public const string Link = "INSERT INTO social_friends (account_id, friend_id) VALUES (@a, @b) ON CONFLICT DO NOTHING";

    public const string CountFriends = "SELECT COUNT(*) FROM social_friends WHERE account_id = @id";

    /// <summary>
    /// Gives 1 or 0, as the pair is the primary key.
    /// </summary>
    public const string IsFriend = "SELECT COUNT(*) FROM social_friends WHERE account_id = @a AND friend_id = @b";

    /// <summary>The player and the friends who have a score, best first; ties by id so the order is stable.</summary>
    public const string FriendScores = "SELECT " + Columns + " FROM social_accounts a WHERE a.score IS NOT NULL AND (a.id = @id OR a.id IN "
        + "(SELECT friend_id FROM social_friends WHERE account_id = @id)) ORDER BY a.score DESC, a.id LIMIT @limit";

    public const string InsertPhoto =
        "INSERT INTO social_photos (id, account_id, created, width, height, png) VALUES (@id, @account, @created, @width, @height, @png)";

    /// <summary>
    /// An account without photos gives 0 instead of NULL, which the number conversion in CountAsync
    /// would reject.
    /// </summary>
    public const string LastPhotoTime = "SELECT COALESCE(MAX(created), 0) FROM social_photos WHERE account_id = @account";

    /// <summary>Keeps an account's newest photos only.</summary>
    public const string TrimPhotos = "DELETE FROM social_photos WHERE account_id = @account AND id NOT IN "
        + "(SELECT id FROM social_photos WHERE account_id = @account ORDER BY created DESC LIMIT @keep)";

    /// <summary>
    /// Leaves out the png column, so a listing does not load the pictures.
    /// </summary>
    public const string PhotosOf = "SELECT id, created, width, height FROM social_photos WHERE account_id = @account ORDER BY created DESC";

    /// <summary>
    /// Returns the owner with the picture, so the caller can decide who may see it.
    /// </summary>
    public const string PhotoById = "SELECT account_id, png FROM social_photos WHERE id = @id";
}
