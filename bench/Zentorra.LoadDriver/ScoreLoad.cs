/*
 * Measures posts and list fetches made by an HttpClient in this process, first against a bare
 * endpoint and then against the real server on each requested backend. BackendAsync starts a
 * server on empty storage, runs the post phase, then the list phase that depends on its rows, and
 * finally compares the store with a PostLedger. PostAsync enters a post in that ledger only once
 * the reply says "Done", so the comparison covers what the server acknowledged. The exit code is 0
 * when all is stored, 1 when a backend fails and 2 for bad arguments.
 */
using System.Globalization;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.LoadDriver.Score;
using Zentorra.Server;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Score.Storage;

namespace Zentorra.LoadDriver;

/// <summary>
/// Score web service load on loopback: posts and list fetches per second on SQLite (and PostgreSQL
/// when a connection string is given), each beside a bare endpoint of the same framework, then a
/// check that every accepted post is in the table with its counts added up exactly.
/// </summary>
public static class ScoreLoad
{
    /// <summary>
    /// Given to both the server and the ledger's hasher, so that both derive the same stored id
    /// from a device name; with different keys the comparison could not match rows.
    /// </summary>
    private const string HashKey = "load-driver-key";

    public static async Task<int> RunAsync(string[] args)
    {
        ScoreLoadOptions options;
        try { options = ScoreLoadOptions.Parse(args); }
        catch (ArgumentException error) { Console.Error.WriteLine($"{error.Message}\nusage: {ScoreLoadOptions.Usage}"); return 2; }

        Console.WriteLine($"score load: {options.Posts} posts and {options.Lists} list fetches per phase, {options.Concurrency} workers, {options.Devices} devices, at most {options.PhaseTimeLimit.TotalSeconds:0} s a phase");
        // One connection per worker, so workers do not queue for a connection inside the client.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency }) { Timeout = TimeSpan.FromSeconds(30) };

        await using var bare = await BareServer.StartAsync();
        // No ledger here: the bare endpoint's replies are measured but not checked against a
        // table.
        var barePosts = await PostPhaseAsync(http, "bare post", new Uri(bare.Address, BareServer.PostPath), options, null);
        var bareLists = await ListPhaseAsync(http, "bare list", new Uri(bare.Address, BareServer.ListPath), options);

        var ok = true;
        // The &= operator does not short-circuit, so a failed SQLite run still lets PostgreSQL be
        // measured.
        ok &= await BackendAsync(http, "sqlite", null, options, barePosts, bareLists);
        if (options.Postgres != null) ok &= await BackendAsync(http, "postgres", options.Postgres, options, barePosts, bareLists);
        else Console.WriteLine("postgres: skipped (no --postgres and no ZENTORRA_TEST_POSTGRES)");
        Console.WriteLine(ok ? "score load: all accepted posts stored exactly" : "score load: FAILED");
        return ok ? 0 : 1;
    }

    private static async Task<bool> BackendAsync(HttpClient http, string name, string? postgresAdmin, ScoreLoadOptions options, PhaseResult barePosts, PhaseResult bareLists)
    {
        // A schema of its own, dropped afterwards: the run never touches tables that were there before.
        var schema = postgresAdmin == null ? null : "zload_" + Guid.NewGuid().ToString("N");
        // The schema has to exist before the server starts, because the connection string built
        // next points its search path there.
        if (schema != null) await PostgresAsync(postgresAdmin!, $"CREATE SCHEMA {schema}");
        var postgres = schema == null ? null : new Npgsql.NpgsqlConnectionStringBuilder(postgresAdmin) { SearchPath = schema }.ToString();
        var folder = Directory.CreateTempSubdirectory("zentorra-load-").FullName;
        var settings = new Dictionary<string, string?>
        {
            ["Score:RateLimit:PermitLimit"] = "0",
            ["Score:DeviceIdKey"] = HashKey,
            ["Logging:LogLevel:Default"] = "Warning",
            ["ConnectionStrings:ScorePostgres"] = postgres,
        };
        try
        {
            // Port 0 lets the system pick a free port; the real address is read back from
            // server.Urls below.
            await using var server = await ServerHost.StartAsync("http://127.0.0.1:0", folder, settings);
            var store = server.Services.GetRequiredService<IScoreStore>();
            var address = new Uri(server.Urls[0]);
            var ledger = new PostLedger(new DeviceIdHasher(HashKey));

            var posts = await PostPhaseAsync(http, $"{name} post", new Uri(address, ScorePaths.PostScore), options, ledger);
            var lists = await ListPhaseAsync(http, $"{name} list", new Uri(address, ScorePaths.WorldList), options);
            Print(posts, barePosts);
            Print(lists, bareLists);

            // Reads the whole table through the server's own store, since the web list used above
            // asks for only 30 rows.
            var problems = ledger.Compare(await store.ReadAllAsync(CancellationToken.None));
            var rows = (await store.ReadAllAsync(CancellationToken.None)).Count;
            Console.WriteLine($"{name}: {ledger.Accepted} posts answered Done, {posts.Failed} refused or failed, {rows} rows; {(problems.Count == 0 ? "every accepted post stored, counts exact" : $"{problems.Count} PROBLEMS")}");
            foreach (var problem in problems.Take(10)) Console.WriteLine($"  {problem}");
            // A refused or failed post in the measured phase fails the run even if the table
            // matches the ledger. List failures are printed but do not count here.
            return problems.Count == 0 && posts.Failed == 0;
        }
        finally
        {
            // The server is already disposed when this runs, as it belongs to the try block.
            // Pooled SQLite connections can still hold the database file open, so they are cleared
            // before the folder is deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (schema != null) await PostgresAsync(postgresAdmin!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static async Task<PhaseResult> PostPhaseAsync(HttpClient http, string name, Uri target, ScoreLoadOptions options, PostLedger? ledger)
    {
        // A short warm-up so the JIT and connection pools do not count against the figure.
        await LoadPhase.RunAsync("warm-up", Math.Min(500, options.Posts), options.Concurrency, options.PhaseTimeLimit, i => PostAsync(http, target, options, -1 - i, ledger));
        // The warm-up above maps index 0 to -1, 1 to -2 and so on, and PostAsync takes the
        // absolute value. Its posts land in the same table, which is why they go through the same
        // ledger.
        return await LoadPhase.RunAsync(name, options.Posts, options.Concurrency, options.PhaseTimeLimit, i => PostAsync(http, target, options, i, ledger));
    }

    private static async Task<bool> PostAsync(HttpClient http, Uri target, ScoreLoadOptions options, int i, PostLedger? ledger)
    {
        // Every field follows from n, so a run can be repeated. For n = 15 the product is
        // 39816536415, giving score 536415, one win, one loss and two fails. The L suffix makes
        // the multiplication 64-bit, wide enough for any positive int.
        var n = Math.Abs(i);
        var device = $"load-device-{n % options.Devices}";
        var score = (int)((n * 2654435761L) % 1_000_000);
        int wins = n % 2, losses = n % 3 == 0 ? 1 : 0, fails = n % 5 == 0 ? 2 : 0;
        var form = new FormUrlEncodedContent([
            new("table", "usebuszentorra"), new("idUser", device), new("name", $"Runner{n % options.Devices}"), new("avatar", "Null"),
            new("score", score.ToString(CultureInfo.InvariantCulture)), new("country", n % 4 == 0 ? "VN" : "FR"),
            new("win", wins.ToString(CultureInfo.InvariantCulture)), new("lose", losses.ToString(CultureInfo.InvariantCulture)),
            new("fail", fails.ToString(CultureInfo.InvariantCulture)),
        ]);
        using var reply = await http.PostAsync(target, form);
        var done = await reply.Content.ReadAsStringAsync() == "Done";
        // Workers run at once, so Record can be called from several of them at the same time. The
        // values sent are the ones recorded, so the two must change together.
        if (done) ledger?.Record(device, score, wins, losses, fails);
        return done;
    }

    private static async Task<PhaseResult> ListPhaseAsync(HttpClient http, string name, Uri target, ScoreLoadOptions options)
    {
        async Task<bool> FetchAsync(int _)
        {
            using var reply = await http.PostAsync(target, new FormUrlEncodedContent([new("table", "usebuszentorra"), new("limit", "30")]));
            var text = await reply.Content.ReadAsStringAsync();
            // Thirty rows separated by line feeds contain 29 of them. A table with fewer than 30
            // rows fails this check, so posts have to come first.
            return reply.IsSuccessStatusCode && text.Count(c => c == '\n') == 29;
        }
        await LoadPhase.RunAsync("warm-up", Math.Min(500, options.Lists), options.Concurrency, options.PhaseTimeLimit, FetchAsync);
        return await LoadPhase.RunAsync(name, options.Lists, options.Concurrency, options.PhaseTimeLimit, FetchAsync);
    }

    private static async Task PostgresAsync(string connectionString, string sql)
    {
        // The data source lives for one statement only, so no pooled connection of it remains when
        // the schema is created or dropped.
        await using var source = Npgsql.NpgsqlDataSource.Create(connectionString);
        await using var command = source.CreateCommand(sql);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// The ratio is the phase's rate over the bare rate: 6000 /s beside 8000 /s prints 0.75.
    /// </summary>
    private static void Print(PhaseResult phase, PhaseResult bare) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{phase.Name,-14} {phase.PerSecond,9:0} /s  ({phase.Succeeded} in {phase.Elapsed.TotalSeconds:0.00} s, {phase.Failed} failed)   bare {bare.PerSecond,9:0} /s   ratio {phase.PerSecond / bare.PerSecond:0.00}"));
}
