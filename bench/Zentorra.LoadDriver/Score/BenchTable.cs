/*
 * Fills and counts the score_rows table directly in the database, for SQLite files or for
 * PostgreSQL. Both seeders start from the same random seed and draw hash, score and wins in the
 * same order, so row i holds the same values in either store. Each ends with ANALYZE, so the query
 * planner has statistics about the new rows. The seeders only add rows, and the table must already
 * exist.
 */
using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;
using Zentorra.Server.Score.Storage;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// Counts the score table's rows (over every file of a split), and fills it with many rows in one bulk write (one SQLite transaction, or a PostgreSQL
/// binary COPY) so ranking can be measured on a big table without posting each row.
/// </summary>
internal static class BenchTable
{
    /// <summary>Seeds one file, or several as the server splits them: each row in the file its hash picks.</summary>
    public static async Task SeedSqliteAsync(string[] files, int rows)
    {
        // One open connection, transaction and prepared insert per file, at the same index as the
        // file in the array, since the shard index is used to look them up.
        var inserts = new List<(SqliteConnection Connection, SqliteTransaction Transaction, SqliteCommand Insert)>();
        try
        {
            foreach (var file in files)
            {
                // Without pooling, disposing the connection really closes the file instead of
                // keeping its handle for reuse.
                var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
                await connection.OpenAsync();
                var transaction = connection.BeginTransaction();
                var insert = connection.CreateCommand();
                insert.Transaction = transaction;
                // There is no column list, so the values go in by table position and must follow
                // the table's column order. $order appears twice: one bound value fills both the
                // score order and the wins order.
                insert.CommandText = "INSERT INTO score_rows VALUES ($device, $name, 'Null', $country, $score, $order, $wins, $order, 0, 0)";
                foreach (var (parameter, type) in new[] { ("$device", SqliteType.Blob), ("$name", SqliteType.Text), ("$country", SqliteType.Text),
                             ("$score", SqliteType.Integer), ("$order", SqliteType.Integer), ("$wins", SqliteType.Integer) })
                    insert.Parameters.Add(parameter, type);
                // Compiled once per file; the row loop then only changes the parameter values.
                insert.Prepare();
                inserts.Add((connection, transaction, insert));
            }
            // The fixed seed makes the rows repeatable, so runs with the same row count rank the
            // same data.
            var random = new Random(15);
            for (var i = 0; i < rows; i++)
            {
                var hash = new byte[32];
                random.NextBytes(hash);
                // The server's own function picks the file, so a row lies where the server would
                // look for that hash. A single file needs no choice and takes index 0.
                var insert = inserts[files.Length == 1 ? 0 : ShardedSqliteScoreStore.ShardIndex(hash, files.Length)].Insert;
                insert.Parameters["$device"].Value = hash;
                insert.Parameters["$name"].Value = $"Seed{i}";
                insert.Parameters["$country"].Value = Country(i);
                insert.Parameters["$score"].Value = random.Next(1_000_000);
                // Orders start at 1 and are unique, so rows with equal scores still differ in
                // their order value.
                insert.Parameters["$order"].Value = i + 1;
                insert.Parameters["$wins"].Value = random.Next(50);
                insert.ExecuteNonQuery();
            }
            foreach (var (connection, transaction, _) in inserts)
            {
                // The commit must come before the checkpoint below, which cannot run while this
                // connection's own write transaction is open.
                transaction.Commit();
                await using var analyze = connection.CreateCommand();
                // A server that has run a while has its rows in the database file, not a seed's WAL of hundreds of MB.
                analyze.CommandText = "ANALYZE; PRAGMA wal_checkpoint(TRUNCATE);";
                await analyze.ExecuteNonQueryAsync();
            }
        }
        finally
        {
            // Also runs after a failure: disposing a transaction that was not committed rolls its
            // rows back. Commands and transactions go before the connection they belong to.
            foreach (var (connection, transaction, insert) in inserts)
            {
                insert.Dispose();
                transaction.Dispose();
                connection.Dispose();
            }
        }
    }

    public static async Task SeedPostgresAsync(string connectionString, int rows)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        var random = new Random(15);
        // The import has its own block because the connection can run no other command until the
        // COPY is closed, and ANALYZE follows on the same connection.
        await using (var copy = await connection.BeginBinaryImportAsync(
            "COPY score_rows (device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < rows; i++)
            {
                var hash = new byte[32];
                random.NextBytes(hash);
                // Binary COPY converts nothing: each row must write its values in the order of the
                // column list, with exactly the column's type. Hence the casts to long for the
                // Bigint columns, while the score stays a 4-byte Integer.
                await copy.StartRowAsync();
                await copy.WriteAsync(hash, NpgsqlDbType.Bytea);
                await copy.WriteAsync($"Seed{i}", NpgsqlDbType.Text);
                await copy.WriteAsync("Null", NpgsqlDbType.Text);
                await copy.WriteAsync(Country(i), NpgsqlDbType.Text);
                await copy.WriteAsync(random.Next(1_000_000), NpgsqlDbType.Integer);
                await copy.WriteAsync((long)i + 1, NpgsqlDbType.Bigint);
                await copy.WriteAsync((long)random.Next(50), NpgsqlDbType.Bigint);
                await copy.WriteAsync((long)i + 1, NpgsqlDbType.Bigint);
                await copy.WriteAsync(0L, NpgsqlDbType.Bigint);
                await copy.WriteAsync(0L, NpgsqlDbType.Bigint);
            }
            // Without this call, disposing the importer cancels the COPY and no row is kept.
            await copy.CompleteAsync();
        }
        await using var analyze = new NpgsqlCommand("ANALYZE score_rows", connection);
        await analyze.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// A split table has its rows spread over the files, so the total is the sum of one count per
    /// file.
    /// </summary>
    public static async Task<long> CountSqliteAsync(string[] files)
    {
        long total = 0;
        foreach (var file in files)
        {
            await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
            await connection.OpenAsync();
            await using var count = connection.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM score_rows";
            total += Convert.ToInt64(await count.ExecuteScalarAsync());
        }
        return total;
    }

    public static async Task<long> CountPostgresAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var count = new NpgsqlCommand("SELECT COUNT(*) FROM score_rows", connection);
        return Convert.ToInt64(await count.ExecuteScalarAsync());
    }

    /// <summary>
    /// Cycles through five values by row number, so row 7 gives 7 % 5 = 2, "US". One row in five
    /// carries the text "Null", which is a string and not a database NULL.
    /// </summary>
    private static string Country(int i) => (i % 5) switch { 0 => "VN", 1 => "FR", 2 => "US", 3 => "Null", _ => "DE" };
}
