/*
 * Stores and finds accounts, friend links, best scores and photos with the statements in
 * SocialSql. Each operation opens a connection of its own through the open delegate and disposes
 * it at the end, so calls share no connection. InitializeAsync must have run on the database
 * first, since it creates the tables. LinkAsync and AddPhotoAsync use a transaction because their
 * steps belong together. Database errors reach the caller, except for the unique violations that
 * CreateAccountAsync answers by trying again.
 */
using System.Data.Common;

namespace Zentorra.Server.Social.Storage;

/// <summary>Accounts, friendships and best scores of the social graph, on SQLite or PostgreSQL.</summary>
public sealed class SocialStore(Func<CancellationToken, Task<DbConnection>> open, Func<DbException, bool> uniqueViolation) : IAsyncDisposable
{

    /// <summary>
    /// Run by DisposeAsync. The store holds no open connection itself, so whoever supplies the open
    /// delegate can release its resources here.
    /// </summary>
    public Action? Disposed { get; init; }

    public async Task InitializeAsync(CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await ExecuteAsync(connection, SocialSql.CreateTables, cancellation);
    }

    /// <summary>A new account; its token is handed back once and only its hash is kept.</summary>
    public async Task<(SocialAccount Account, string Token)> CreateAccountAsync(string name, int avatar, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        // There are six tries at most: attempts 0 to 4 swallow a unique violation, and at attempt
        // 5 the filter is false, so the error leaves the method.
        for (var attempt = 0; ; attempt++)
        {
            // Token, id and code are all drawn again on each try, because the violation is not
            // examined for which one was taken. No transaction is open, so a failed insert does
            // not spoil the connection for the next.
            var token = SocialTokens.NewToken();
            var account = new SocialAccount(SocialTokens.NewAccountId(), name, avatar, SocialTokens.NewInviteCode(), null);
            try
            {
                await ExecuteAsync(connection, SocialSql.InsertAccount, cancellation,
                    ("id", account.Id), ("token", SocialTokens.Hash(token)), ("name", name), ("avatar", avatar), ("code", account.InviteCode));
                return (account, token);
            }
            // A random id or code already taken: draw again.
            catch (DbException error) when (uniqueViolation(error) && attempt < 5)
            {
            }
        }
    }

    /// <summary>
    /// The given token is hashed as it was at creation and the hashes are compared, so the text
    /// must match exactly, letter case included.
    /// </summary>
    public Task<SocialAccount?> FindByTokenAsync(string token, CancellationToken cancellation) =>
        FindAsync(SocialSql.ByToken, ("token", SocialTokens.Hash(token)), cancellation);

    public Task<SocialAccount?> FindByIdAsync(string id, CancellationToken cancellation) => FindAsync(SocialSql.ById, ("id", id), cancellation);

    /// <summary>
    /// Compares exactly, so the code must already have been through SocialTokens.NormalizeCode.
    /// </summary>
    public Task<SocialAccount?> FindByCodeAsync(string code, CancellationToken cancellation) => FindAsync(SocialSql.ByCode, ("code", code), cancellation);

    /// <summary>
    /// The comparison sits in the UPDATE itself, not in a read beforehand, so a lower score posted
    /// at the same moment can't overwrite a better one. An unknown id changes no row.
    /// </summary>
    public async Task KeepBestAsync(string id, long score, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await ExecuteAsync(connection, SocialSql.KeepBest, cancellation, ("id", id), ("score", score));
    }

    /// <summary>Links the two accounts both ways; false when either already has the most friends allowed.</summary>
    public async Task<bool> LinkAsync(string a, string b, int maxFriends, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // An existing friendship skips the limit, so linking again returns true even when an
        // account is full.
        if (!await AreFriendsAsync(connection, a, b, cancellation))
        {
            // With a limit of 200, an account with 199 friends can still be linked and one with
            // 200 can't. Returning here disposes the transaction without a commit; nothing has
            // been written yet.
            if (await CountAsync(connection, SocialSql.CountFriends, cancellation, ("id", a)) >= maxFriends
                || await CountAsync(connection, SocialSql.CountFriends, cancellation, ("id", b)) >= maxFriends)
                return false;
            // Both directions are written, since the friend queries look from one side only; with
            // a single row the friendship would exist for just one of the two.
            await ExecuteAsync(connection, SocialSql.Link, cancellation, ("a", a), ("b", b));
            await ExecuteAsync(connection, SocialSql.Link, cancellation, ("a", b), ("b", a));
        }
        await transaction.CommitAsync(cancellation);
        return true;
    }

    /// <summary>
    /// Opens a connection for a lone check; LinkAsync uses the private overload instead, to ask on
    /// the connection that holds its transaction.
    /// </summary>
    public async Task<bool> AreFriendsAsync(string a, string b, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        return await AreFriendsAsync(connection, a, b, cancellation);
    }

    /// <summary>
    /// Order and limit are applied by the SQL, and the list keeps the order of the rows.
    /// </summary>
    public async Task<IReadOnlyList<SocialAccount>> FriendScoresAsync(string id, int limit, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var command = Command(connection, SocialSql.FriendScores, ("id", id), ("limit", limit));
        return await ReadAsync(command, cancellation);
    }

    /// <summary>
    /// Keeps a photo of the account, then only its newest <paramref name="keep"/>. Times only go
    /// up per account, so two posts in one millisecond keep their order.
    /// </summary>
    public async Task<SocialPhoto> AddPhotoAsync(string account, byte[] png, int width, int height, long nowMs, int keep, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var transaction = await connection.BeginTransactionAsync(cancellation);
        // CountAsync serves for this maximum too, since it reads any single number.
        long last = await CountAsync(connection, SocialSql.LastPhotoTime, cancellation, ("account", account));
        // Takes the clock unless that would not be later than the last photo: with 1000 stored, a
        // clock at 1000, or set back to 900, gives 1001.
        var photo = new SocialPhoto(SocialTokens.NewAccountId(), account, Math.Max(nowMs, last + 1), width, height);
        await ExecuteAsync(connection, SocialSql.InsertPhoto, cancellation, ("id", photo.Id), ("account", account), ("created", photo.CreatedMs),
            ("width", width), ("height", height), ("png", png));
        // Trimming comes after the insert, so the new photo is counted. It has the account's
        // highest time and survives for any keep of at least 1; with 20 kept, the 21st photo
        // removes the oldest.
        await ExecuteAsync(connection, SocialSql.TrimPhotos, cancellation, ("account", account), ("keep", keep));
        await transaction.CommitAsync(cancellation);
        return photo;
    }

    /// <summary>An account's photos, newest first, without their pictures.</summary>
    public async Task<IReadOnlyList<SocialPhoto>> PhotosOfAsync(string account, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var command = Command(connection, SocialSql.PhotosOf, ("account", account));
        var photos = new List<SocialPhoto>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        // Numbers go through Convert because the providers box them differently, a long from
        // SQLite and an int from PostgreSQL for an INTEGER column; a cast to one type would fail
        // on the other.
        while (await reader.ReadAsync(cancellation))
            photos.Add(new SocialPhoto(reader.GetString(0), account, Convert.ToInt64(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture),
                Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture), Convert.ToInt32(reader.GetValue(3), System.Globalization.CultureInfo.InvariantCulture)));
        return photos;
    }

    /// <summary>A photo's owner and picture; null when there is no such photo.</summary>
    public async Task<(string Owner, byte[] Png)?> PhotoAsync(string id, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var command = Command(connection, SocialSql.PhotoById, ("id", id));
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        return (reader.GetString(0), (byte[])reader.GetValue(1));
    }

    public ValueTask DisposeAsync()
    {
        Disposed?.Invoke();
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Every key used here is a primary key or unique column, so there is one row or none.
    /// </summary>
    private async Task<SocialAccount?> FindAsync(string sql, (string, object) key, CancellationToken cancellation)
    {
        await using var connection = await open(cancellation);
        await using var command = Command(connection, sql, key);
        var rows = await ReadAsync(command, cancellation);
        return rows.Count == 0 ? null : rows[0];
    }

    private static async Task<bool> AreFriendsAsync(DbConnection connection, string a, string b, CancellationToken cancellation) =>
        await CountAsync(connection, SocialSql.IsFriend, cancellation, ("a", a), ("b", b)) > 0;

    /// <summary>
    /// Reads the first column of the first row as a number. A NULL from the database arrives as
    /// DBNull and makes Convert throw, so the SQL passed in has to yield a value.
    /// </summary>
    private static async Task<long> CountAsync(DbConnection connection, string sql, CancellationToken cancellation, params (string, object)[] values)
    {
        await using var command = Command(connection, sql, values);
        return Convert.ToInt64(await command.ExecuteScalarAsync(cancellation), System.Globalization.CultureInfo.InvariantCulture);
    }

    private static async Task ExecuteAsync(DbConnection connection, string sql, CancellationToken cancellation, params (string, object)[] values)
    {
        await using var command = Command(connection, sql, values);
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// Binds each value as a parameter, named without the @ that stands in the SQL. The command's
    /// Transaction is not set, so LinkAsync and AddPhotoAsync rely on the provider running it in
    /// the connection's open transaction. The caller disposes the command.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Expects the column order of SocialSql.Columns. A NULL score stays null, which tells an
    /// account that has never posted from one with a score of 0.
    /// </summary>
    private static async Task<IReadOnlyList<SocialAccount>> ReadAsync(DbCommand command, CancellationToken cancellation)
    {
        var rows = new List<SocialAccount>();
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            rows.Add(new SocialAccount(reader.GetString(0), reader.GetString(1), Convert.ToInt32(reader.GetValue(2), System.Globalization.CultureInfo.InvariantCulture),
                reader.GetString(3), reader.IsDBNull(4) ? null : Convert.ToInt64(reader.GetValue(4), System.Globalization.CultureInfo.InvariantCulture)));
        return rows;
    }
}
