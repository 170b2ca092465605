/*
 * Creates a schema with a random name through the admin connection string and hands out a second
 * connection string whose search path is that schema. Unqualified table names used with it resolve
 * there. Disposal drops the schema and its contents, so the server using it must be stopped first.
 */
using Npgsql;

namespace Zentorra.Server.Tests.Score.Support;

/// <summary>A schema of its own for one test server, dropped afterwards, so tests never see each other's rows.</summary>
public sealed class PostgresSchema : IAsyncDisposable
{
    private readonly string adminConnectionString;

    private PostgresSchema(string adminConnectionString, string name, string connectionString)
    {
        this.adminConnectionString = adminConnectionString;
        Name = name;
        ConnectionString = connectionString;
    }

    public string Name { get; }

    /// <summary>Connection string whose search path puts the server's table in this schema.</summary>
    public string ConnectionString { get; }

    public static async Task<PostgresSchema> CreateAsync(string adminConnectionString)
    {
        // The name goes into the SQL text, as an identifier cannot be a parameter; the prefix and
        // 32 hex digits need no quoting.
        var name = "zt_" + Guid.NewGuid().ToString("N");
        await using (var connection = new NpgsqlConnection(adminConnectionString))
        {
            await connection.OpenAsync();
            await using var command = new NpgsqlCommand($"CREATE SCHEMA {name}", connection);
            await command.ExecuteNonQueryAsync();
        }
        var scoped = new NpgsqlConnectionStringBuilder(adminConnectionString) { SearchPath = name }.ToString();
        return new PostgresSchema(adminConnectionString, name, scoped);
    }

    public async ValueTask DisposeAsync()
    {
        // Closes the idle connections that pools in this process still hold to the database before
        // the drop.
        NpgsqlConnection.ClearAllPools();
        await using var connection = new NpgsqlConnection(adminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {Name} CASCADE", connection);
        await command.ExecuteNonQueryAsync();
    }
}
