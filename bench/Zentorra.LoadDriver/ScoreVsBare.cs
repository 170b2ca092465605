/*
 * Compares the real server with a bare endpoint by letting wrk load them in turn, round after
 * round. RunAsync warms the bare endpoint and calls BackendAsync for each SQLite shard count and
 * for PostgreSQL. BackendAsync starts all builds of one backend, seeds and warms each, and notes
 * its row count before any measured post. After the rounds it prints median ratios and checks that
 * the rows added agree with the posts acknowledged. That check rests on every post naming a new
 * user, so the run ids given to wrk must not repeat within a table.
 */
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
        // Built even when no warm-up is wanted, in which case it is never run; the Max keeps its
        // duration at one second or more.
        using var warmup = new WrkRunner(options.Threads, options.Connections, Math.Max(1, options.WarmupSeconds));
        await using var bare = await BareServer.StartAsync();
        if (options.WarmupSeconds > 0)
        {
            await warmup.RunAsync("warm-up", new Uri(bare.Address, BareServer.PostPath), "post", "w");
            await warmup.RunAsync("warm-up", new Uri(bare.Address, BareServer.ListPath), "list", "w");
        }
        var ok = true;
        // Each shard count is a separate backend run with its own targets, and any count but 1
        // shows in the label, as in "sqlite/4".
        if (options.Sqlite)
            foreach (var shards in options.SqliteShards)
                ok &= await BackendAsync(wrk, options.WarmupSeconds > 0 ? warmup : null, bare, shards == 1 ? "sqlite" : $"sqlite/{shards}", null, shards, options);
        // PostgreSQL is passed a shard count of 1, as the shard option concerns SQLite only.
        if (options.Postgres != null) ok &= await BackendAsync(wrk, options.WarmupSeconds > 0 ? warmup : null, bare, "postgres", options.Postgres, 1, options);
        else Console.WriteLine("postgres: skipped (no --postgres and no ZENTORRA_TEST_POSTGRES)");
        Console.WriteLine(ok ? "score-vs-bare: every post answered Done is stored" : "score-vs-bare: FAILED");
        return ok ? 0 : 1;
    }

    private static async Task<bool> BackendAsync(WrkRunner wrk, WrkRunner? warmup, BareServer bare, string name, string? postgresAdmin, int sqliteShards,
        ScoreVsBareOptions options)
    {
        // With no builds listed there is a single target with a null folder, labelled by the
        // backend alone; otherwise each label joins backend and build name.
        var builds = options.Builds.Count == 0 ? [(Name: name, Folder: (string?)null)] : options.Builds.Select(b => (Name: $"{name} {b.Name}", Folder: (string?)b.Folder)).ToList();
        var targets = new List<MeasuredBuild>();
        try
        {
            foreach (var (label, folder) in builds)
            {
                var target = await ScoreTarget.StartAsync(postgresAdmin, sqliteShards, folder);
                // Listed before seeding and warm-up, so the finally block disposes this target
                // even if one of those throws.
                targets.Add(new MeasuredBuild(label, target));
                if (options.SeedRows > 0)
                {
                    var seeding = System.Diagnostics.Stopwatch.StartNew();
                    await target.SeedAsync(options.SeedRows);
                    Console.WriteLine($"{label}: seeded {options.SeedRows} rows in {seeding.Elapsed.TotalSeconds:0.0} s");
                }
                // A build in a child process starts cold: its code is compiled in a short unmeasured run first.
                if (warmup != null)
                {
                    // The random id keeps warm-up users distinct from the measured ones; a
                    // repeated user would not add a row and would upset the count at the end.
                    await warmup.RunAsync("warm-up", new Uri(target.Address, ScorePaths.PostScore), "post", "w" + Guid.NewGuid().ToString("N")[..8]);
                    await warmup.RunAsync("warm-up", new Uri(target.Address, ScorePaths.WorldList), "list", "w");
                }
                // Counted after seeding and warm-up, so that their rows are not taken for measured
                // posts.
                targets[^1].RowsBefore = await target.CountAsync();
            }
            // Shared by all rounds; the round number and a prefix make each post phase unique,
            // such as "s0", these eight characters, then "2" for the first build in round 2.
            var run = Guid.NewGuid().ToString("N")[..8];
            for (var round = 1; round <= options.Rounds; round++)
            {
                // Bare, then each build, post then list: a change of the machine's load falls on all of them alike.
                var barePost = await wrk.RunAsync("bare post", new Uri(bare.Address, BareServer.PostPath), "post", $"b{run}{round}");
                var posts = new List<WrkResult>();
                // The lambda captures i itself, not a copy. That works because each run is awaited
                // before i moves on; starting the runs together would read the wrong target.
                for (var i = 0; i < targets.Count; i++)
                    posts.Add(await wrk.RunAsync($"{targets[i].Label} post", new Uri(targets[i].Target.Address, ScorePaths.PostScore), "post", $"s{i}{run}{round}",
                        () => targets[i].Target.ProcessorTime));
                var bareList = await wrk.RunAsync("bare list", new Uri(bare.Address, BareServer.ListPath), "list", run);
                var lists = new List<WrkResult>();
                for (var i = 0; i < targets.Count; i++)
                    lists.Add(await wrk.RunAsync($"{targets[i].Label} list", new Uri(targets[i].Target.Address, ScorePaths.WorldList), "list", run,
                        () => targets[i].Target.ProcessorTime));
                Console.WriteLine($"round {round}");
                Print(barePost, null);
                for (var i = 0; i < targets.Count; i++)
                {
                    // Each result is paired with the bare result of the same round, so a slow
                    // spell of the machine weighs on both sides of the ratio.
                    targets[i].Add(posts[i], barePost, lists[i], bareList);
                    Print(posts[i], barePost);
                }
                Print(bareList, null);
                for (var i = 0; i < targets.Count; i++) Print(lists[i], bareList);
                foreach (var target in targets)
                    if (target.Target.WalBytes > 0) Console.WriteLine($"  {target.Label}: wal file {target.Target.WalBytes / 1e6:0.0} MB");
            }
            var ok = true;
            foreach (var target in targets)
            {
                // The machine may be shared: the median of the per-round ratios is the figure to quote.
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{target.Label}: median ratio to bare over {options.Rounds} rounds: posts {Median(target.PostRatios):0.00}, lists {Median(target.ListRatios):0.00}"));
                // With 1000 posts acknowledged, 64 connections and 3 rounds, 1000 to 1192 added
                // rows pass. Fewer means an acknowledged post is missing; more than one extra per
                // connection and round is not explained by requests cut off at the end.
                var added = await target.Target.CountAsync() - target.RowsBefore;
                // Every post carries a new device, so each one answered "Done" is a new row; posts still in
                // flight when wrk stopped may add a few more.
                var stored = added >= target.Acknowledged && added <= target.Acknowledged + options.Connections * options.Rounds;
                Console.WriteLine($"{target.Label}: {target.Acknowledged} posts answered Done, {added} rows added, {target.Refused} refused or failed: {(stored && target.Refused == 0 ? "all stored" : "PROBLEM")}");
                // One refused post is enough to fail the backend, though the remaining targets are
                // still checked and printed.
                ok &= stored && target.Refused == 0;
            }
            return ok;
        }
        finally
        {
            // Targets stay up through all rounds and the final counts, and are stopped here
            // whether or not the run succeeded.
            foreach (var target in targets) await target.Target.DisposeAsync();
        }
    }

    /// <summary>
    /// Sorts a copy and leaves the caller's list as it was. For 0.9, 0.5, 0.8 it gives 0.8; for
    /// 0.5, 0.7, 0.8, 0.9 it averages the middle two to 0.75. It needs at least one value, as an
    /// empty list has no middle to index.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    /// <summary>
    /// A null bare result marks the bare phase itself, which is printed without a ratio. The bad
    /// figure joins replies that failed the check with socket errors.
    /// </summary>
    private static void Print(WrkResult phase, WrkResult? bare) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {phase.Name,-22} {phase.PerSecond,9:0} /s  p50 {phase.P50Ms,6:0.00} ms  p99 {phase.P99Ms,6:0.00} ms  cpu {phase.CpuMsPerRequest:0.000} ms/req  load {phase.Load,5:0.0}  bad {phase.Bad + phase.SocketErrors}{(bare == null ? "" : $"   ratio {phase.PerSecond / bare.PerSecond:0.00}")}"));
}
