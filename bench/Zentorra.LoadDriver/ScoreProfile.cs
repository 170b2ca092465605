/*
 * Records where processor time goes while wrk loads first the bare endpoint and then the real
 * server. RunAsync may restart the program once the tools are found, because the runtime takes its
 * perf settings from the environment at start. For each phase it starts wrk, lets the warm-up
 * pass, records with perf, and only then awaits wrk's result to learn how many requests the
 * samples stand for. Each recording gets a small file with that request count beside it, which
 * lets ReportAsync print the tables again without a new load.
 */
using System.Diagnostics;
using System.Globalization;
using Zentorra.LoadDriver.Score;
using Zentorra.Server.Score.Protocol;

namespace Zentorra.LoadDriver;

/// <summary>
/// A sampled processor profile of score posts: wrk posts to the bare endpoint and then to the real
/// server (one backend), and perf samples this process (and the PostgreSQL server's) while each
/// load is steady. Prints where each kind of thread spends its time, per request.
/// </summary>
public static class ScoreProfile
{
    public static async Task<int> RunAsync(string[] args)
    {
        ScoreProfileOptions options;
        try { options = ScoreProfileOptions.Parse(args); }
        catch (ArgumentException error) { Console.Error.WriteLine($"{error.Message}\nusage: {ScoreProfileOptions.Usage}"); return 2; }
        // Comes before the tool check and the restart, since it works on recordings already made
        // and puts no load on anything.
        if (options.ReportFolder != null) return await ReportAsync(options.ReportFolder, options.Top);
        if (!WrkRunner.IsInstalled() || !PerfRecorder.IsInstalled())
        {
            Console.Error.WriteLine("score-profile needs wrk and perf on the PATH (Debian: apt-get install wrk linux-perf)");
            return 2;
        }
        // The runtime reads its perf settings at start: run again as a child that has them.
        if (!PerfRecorder.RuntimeReady()) return await RerunWithPerfMapAsync(args);

        // A folder named by the caller is created if needed and kept; otherwise a temporary one is
        // used and deleted at the end.
        var folder = options.KeepFolder ?? Directory.CreateTempSubdirectory("zentorra-profile-").FullName;
        Directory.CreateDirectory(folder);
        var backend = options.Postgres == null ? "sqlite" : "postgres";
        Console.WriteLine($"score-profile: {backend}, wrk {options.Threads} threads x {options.Connections} connections, {options.WarmupSeconds} s warm-up then {options.Seconds} s recorded, {options.SeedRows} seeded rows, {Environment.ProcessorCount} cores, load {Load()}");
        // One wrk run spans both parts: with 5 s of warm-up and 10 s recorded it lasts 15 s.
        using var wrk = new WrkRunner(options.Threads, options.Connections, options.WarmupSeconds + options.Seconds);
        await using var bare = await BareServer.StartAsync();
        await using var target = await ScoreTarget.StartAsync(options.Postgres, 1);
        if (options.SeedRows > 0) await target.SeedAsync(options.SeedRows);
        // A fresh id for each run keeps the users posted now apart from those of other runs.
        var run = Guid.NewGuid().ToString("N")[..8];

        var kind = options.Kind;
        var phases = kind == "post"
            ? new[] { ("bare post", new Uri(bare.Address, BareServer.PostPath)), ($"{backend} post", new Uri(target.Address, ScorePaths.PostScore)) }
            : [("bare list", new Uri(bare.Address, BareServer.ListPath)), ($"{backend} list", new Uri(target.Address, ScorePaths.WorldList))];
        foreach (var (name, address) in phases)
        {
            var dataFile = Path.Combine(folder, name.Replace(' ', '-') + ".perf.data");
            // Deliberately not awaited yet: the delay and the recording below must happen while
            // wrk is still sending. The first letter of the name separates the bare phase's run id
            // from the backend's.
            var load = wrk.RunAsync(name, address, kind, $"p{run}{name[0]}");
            await Task.Delay(TimeSpan.FromSeconds(options.WarmupSeconds));
            await PerfRecorder.RecordAsync(ProcessIds(options.Postgres != null), options.Seconds, dataFile);
            var result = await load;
            // An estimate, not a count: the average rate over the whole wrk run times the recorded
            // seconds, so 20000 /s over 10 s gives 200000. The report divides by it to get cost
            // per request.
            await File.WriteAllTextAsync(dataFile + ".requests", (result.PerSecond * options.Seconds).ToString("0", CultureInfo.InvariantCulture));
            var samples = ProfileSample.Parse(await PerfRecorder.ScriptAsync(dataFile));
            Console.WriteLine();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {result.PerSecond:0} /s, p50 {result.P50Ms:0.00} ms, p99 {result.P99Ms:0.00} ms, bad {result.Bad + result.SocketErrors}, load {result.Load:0.0}"));
            ProfileReport.Print(name, samples, result.PerSecond * options.Seconds, options.Top, Console.Out);
        }
        if (options.KeepFolder == null) Directory.Delete(folder, recursive: true);
        else Console.WriteLine($"perf data kept in {folder} (perf report -i FILE)");
        return 0;
    }

    /// <summary>The tables again from the recordings a run with --keep left, with the requests each answered.</summary>
    private static async Task<int> ReportAsync(string folder, int top)
    {
        // The request files end in ".requests", so this pattern passes over them. Each recording
        // must have one beside it, or the read below throws.
        foreach (var dataFile in Directory.GetFiles(folder, "*.perf.data").Order())
        {
            var requests = double.Parse(await File.ReadAllTextAsync(dataFile + ".requests"), CultureInfo.InvariantCulture);
            // Reverses the naming used when recording: "sqlite-post.perf.data" becomes "sqlite
            // post".
            var name = Path.GetFileName(dataFile)[..^".perf.data".Length].Replace('-', ' ');
            ProfileReport.Print(name, ProfileSample.Parse(await PerfRecorder.ScriptAsync(dataFile)), requests, top, Console.Out);
            Console.WriteLine();
        }
        return 0;
    }

    /// <summary>This process, and for PostgreSQL the server's processes too (their work is a post's work).</summary>
    private static int[] ProcessIds(bool postgres)
    {
        var ids = new List<int> { Environment.ProcessId };
        if (!postgres) return ids.ToArray();
        // By the kernel's name: a backend rewrites its command line, which is where .NET looks.
        foreach (var folder in Directory.GetDirectories("/proc"))
        {
            // Process folders are named by bare digits; NumberStyles.None also turns away signs
            // and spaces, so entries such as "self" are skipped.
            if (!int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var id)) continue;
            try
            {
                // The kernel ends the name with a line feed, hence the trim. A process may exit
                // between the listing and this read, and the catch below then just leaves it out.
                if (File.ReadAllText(Path.Combine(folder, "comm")).TrimEnd() == "postgres") ids.Add(id);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException) { }
        }
        return ids.ToArray();
    }

    /// <summary>
    /// Starts this same program with the perf settings in its environment, waits for it and passes
    /// its exit code on. Output appears on the same console because nothing is redirected.
    /// </summary>
    private static async Task<int> RerunWithPerfMapAsync(string[] args)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath ?? throw new InvalidOperationException("No path of the running program.")) { UseShellExecute = false };
        // Under the dotnet host the process path is the host itself, so the assembly has to be
        // named first: dotnet, assembly, score-profile, then the arguments.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(ScoreProfile).Assembly.Location);
        // The command word is put back because args holds only what follows it.
        start.ArgumentList.Add("score-profile");
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (key, value) in PerfRecorder.RuntimeSettings) start.Environment[key] = value;
        using var child = Process.Start(start) ?? throw new InvalidOperationException("The profiled run did not start.");
        await child.WaitForExitAsync();
        return child.ExitCode;
    }

    /// <summary>
    /// Text for the heading only, so an unreadable file gives "?" and does not stop the run.
    /// </summary>
    private static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (IOException) { return "?"; }
    }
}
