using System.Globalization;
using Zentorra.LoadDriver.Score;
using Zentorra.Server;
using Zentorra.Server.Score.Protocol;

namespace Zentorra.LoadDriver;

/// <summary>
/// Score posts and world lists against a bare endpoint of the same framework that reads the same
/// form and answers a fixed text, measured by wrk in one run, alternating bare and real phase by
/// phase. Afterwards the table must hold a row for every post answered "Done".
/// </summary>
public static class ScoreVsBare
{
    public static async Task<int> RunAsync(string[] args)
    {
        ScoreVsBareOptions options;
        try { options = ScoreVsBareOptions.Parse(args); }
        catch (ArgumentException error) { Console.Error.WriteLine($"{error.Message}\nusage: {ScoreVsBareOptions.Usage}"); return 2; }
        if (!WrkRunner.IsInstalled())
        {
            Console.Error.WriteLine("score-vs-bare needs wrk on the PATH (Debian: apt-get install wrk)");
            return 2;
        }

        Console.WriteLine($"score-vs-bare: wrk {options.Threads} threads x {options.Connections} connections, {options.Seconds} s a phase, {options.Rounds} rounds, {options.SeedRows} seeded rows, {Environment.ProcessorCount} cores, server GC {System.Runtime.GCSettings.IsServerGC}");
        using var wrk = new WrkRunner(options.Threads, options.Connections, options.Seconds);
        await using var bare = await BareServer.StartAsync();
        var ok = true;
        if (options.Sqlite)
            foreach (var shards in options.SqliteShards)
                ok &= await BackendAsync(wrk, bare, shards == 1 ? "sqlite" : $"sqlite/{shards}", null, shards, options);
        if (options.Postgres != null) ok &= await BackendAsync(wrk, bare, "postgres", options.Postgres, 1, options);
        else Console.WriteLine("postgres: skipped (no --postgres and no ZENTORRA_TEST_POSTGRES)");
        Console.WriteLine(ok ? "score-vs-bare: every post answered Done is stored" : "score-vs-bare: FAILED");
        return ok ? 0 : 1;
    }

    private static async Task<bool> BackendAsync(WrkRunner wrk, BareServer bare, string name, string? postgresAdmin, int sqliteShards,
        ScoreVsBareOptions options)
    {
        await using var target = await ScoreTarget.StartAsync(postgresAdmin, sqliteShards);
        if (options.SeedRows > 0)
        {
            var seeding = System.Diagnostics.Stopwatch.StartNew();
            await target.SeedAsync(options.SeedRows);
            Console.WriteLine($"{name}: seeded {options.SeedRows} rows in {seeding.Elapsed.TotalSeconds:0.0} s");
        }
        var rowsBefore = await target.CountAsync();
        long acknowledged = 0, refused = 0;
        var run = Guid.NewGuid().ToString("N")[..8];
        var postRatios = new List<double>();
        var listRatios = new List<double>();
        for (var round = 1; round <= options.Rounds; round++)
        {
            var barePost = await wrk.RunAsync("bare post", new Uri(bare.Address, BareServer.PostPath), "post", $"b{run}{round}");
            var post = await wrk.RunAsync($"{name} post", new Uri(target.Address, ScorePaths.PostScore), "post", $"s{run}{round}");
            var bareList = await wrk.RunAsync("bare list", new Uri(bare.Address, BareServer.ListPath), "list", run);
            var list = await wrk.RunAsync($"{name} list", new Uri(target.Address, ScorePaths.WorldList), "list", run);
            acknowledged += post.Good;
            refused += post.Bad + post.SocketErrors + list.Bad + list.SocketErrors;
            postRatios.Add(post.PerSecond / barePost.PerSecond);
            listRatios.Add(list.PerSecond / bareList.PerSecond);
            Console.WriteLine($"round {round}");
            Print(barePost, null);
            Print(post, barePost);
            Print(bareList, null);
            Print(list, bareList);
            if (target.WalBytes > 0) Console.WriteLine($"  wal file {target.WalBytes / 1e6:0.0} MB");
        }
        // The machine may be shared: the median of the per-round ratios is the figure to quote.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name}: median ratio to bare over {options.Rounds} rounds: posts {Median(postRatios):0.00}, lists {Median(listRatios):0.00}"));
        var added = await target.CountAsync() - rowsBefore;
        // Every post carries a new device, so each one answered "Done" is a new row; posts still in
        // flight when wrk stopped may add a few more.
        var stored = added >= acknowledged && added <= acknowledged + options.Connections * options.Rounds;
        Console.WriteLine($"{name}: {acknowledged} posts answered Done, {added} rows added, {refused} refused or failed: {(stored && refused == 0 ? "all stored" : "PROBLEM")}");
        return stored && refused == 0;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    private static void Print(WrkResult phase, WrkResult? bare) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {phase.Name,-14} {phase.PerSecond,9:0} /s  p50 {phase.P50Ms,6:0.00} ms  p99 {phase.P99Ms,6:0.00} ms  cpu {phase.CpuMsPerRequest:0.000} ms/req  load {phase.Load,5:0.0}  bad {phase.Bad + phase.SocketErrors}{(bare == null ? "" : $"   ratio {phase.PerSecond / bare.PerSecond:0.00}")}"));
}
