using Microsoft.Data.Sqlite;

namespace Zentorra.Server.Score.Storage;

/// <summary>
/// Records in a file how many files the scores are split over. A device's row lives in the file
/// its hash picks among that many, so a server started with another count would put new rows of
/// old players in another file: such a start is refused. A single file made before the split
/// existed counts as one.
/// </summary>
internal static class SqliteShardMark
{
    public const string SettingName = "Score:SqliteShards";

    public static async Task CheckAsync(SqliteConnection connection, string filePath, int shardCount, CancellationToken cancellationToken)
    {
        var stored = await StoredAsync(connection, cancellationToken);
        if (stored == null && await HasRowsAsync(connection, cancellationToken)) stored = 1;
        if (stored != null && stored != shardCount)
            throw new InvalidOperationException(
                $"The score file {filePath} belongs to scores split over {stored} file(s), but {SettingName} is {shardCount}; set it back to {stored}.");
        if (stored == null && shardCount > 1)
        {
            await using var mark = connection.CreateCommand();
            mark.CommandText = "CREATE TABLE IF NOT EXISTS score_shards (shards INTEGER NOT NULL); INSERT INTO score_shards VALUES ($shards);";
            mark.Parameters.AddWithValue("$shards", shardCount);
            await mark.ExecuteNonQueryAsync(cancellationToken);
        }
    }

    private static async Task<long?> StoredAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await using var exists = connection.CreateCommand();
        exists.CommandText = "SELECT 1 FROM sqlite_master WHERE type = 'table' AND name = 'score_shards'";
        if (await exists.ExecuteScalarAsync(cancellationToken) == null) return null;
        await using var read = connection.CreateCommand();
        read.CommandText = "SELECT shards FROM score_shards LIMIT 1";
        return await read.ExecuteScalarAsync(cancellationToken) is long shards ? shards : null;
    }

    private static async Task<bool> HasRowsAsync(SqliteConnection connection, CancellationToken cancellationToken)
    {
        await using var any = connection.CreateCommand();
        any.CommandText = "SELECT 1 FROM score_rows LIMIT 1";
        return await any.ExecuteScalarAsync(cancellationToken) != null;
    }
}
