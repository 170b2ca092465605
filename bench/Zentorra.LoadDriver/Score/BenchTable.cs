using Microsoft.Data.Sqlite;
using Npgsql;
using NpgsqlTypes;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// Counts the score table's rows, and fills it with many rows in one bulk write (one SQLite transaction, or a PostgreSQL
/// binary COPY) so ranking can be measured on a big table without posting each row.
/// </summary>
internal static class BenchTable
{
    public static async Task SeedSqliteAsync(string file, int rows)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var transaction = connection.BeginTransaction();
        await using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT INTO score_rows VALUES ($device, $name, 'Null', $country, $score, $order, $wins, $order, 0, 0)";
        var device = insert.Parameters.Add("$device", SqliteType.Blob);
        var name = insert.Parameters.Add("$name", SqliteType.Text);
        var country = insert.Parameters.Add("$country", SqliteType.Text);
        var score = insert.Parameters.Add("$score", SqliteType.Integer);
        var order = insert.Parameters.Add("$order", SqliteType.Integer);
        var wins = insert.Parameters.Add("$wins", SqliteType.Integer);
        insert.Prepare();
        var random = new Random(15);
        var hash = new byte[32];
        for (var i = 0; i < rows; i++)
        {
            random.NextBytes(hash);
            device.Value = hash;
            name.Value = $"Seed{i}";
            country.Value = Country(i);
            score.Value = random.Next(1_000_000);
            order.Value = i + 1;
            wins.Value = random.Next(50);
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
        await using var analyze = connection.CreateCommand();
        analyze.CommandText = "ANALYZE";
        await analyze.ExecuteNonQueryAsync();
    }

    public static async Task SeedPostgresAsync(string connectionString, int rows)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        var random = new Random(15);
        await using (var copy = await connection.BeginBinaryImportAsync(
            "COPY score_rows (device_hash, name, avatar, country, score, score_order, wins, wins_order, losses, fails) FROM STDIN (FORMAT BINARY)"))
        {
            for (var i = 0; i < rows; i++)
            {
                var hash = new byte[32];
                random.NextBytes(hash);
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
            await copy.CompleteAsync();
        }
        await using var analyze = new NpgsqlCommand("ANALYZE score_rows", connection);
        await analyze.ExecuteNonQueryAsync();
    }

    public static async Task<long> CountSqliteAsync(string file)
    {
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var count = connection.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM score_rows";
        return Convert.ToInt64(await count.ExecuteScalarAsync());
    }

    public static async Task<long> CountPostgresAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var count = new NpgsqlCommand("SELECT COUNT(*) FROM score_rows", connection);
        return Convert.ToInt64(await count.ExecuteScalarAsync());
    }

    private static string Country(int i) => (i % 5) switch { 0 => "VN", 1 => "FR", 2 => "US", 3 => "Null", _ => "DE" };
}
