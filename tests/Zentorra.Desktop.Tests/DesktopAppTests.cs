using System.Globalization;
using System.Text.Json;
using Zentorra.Desktop;
using Zentorra.Desktop.Tests.Support;

namespace Zentorra.Desktop.Tests;

[Collection(DesktopGameCollection.Name)]
public sealed class DesktopAppTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "zentorra-desktop-tests-" + Guid.NewGuid().ToString("N"));
    // The embedded service of these runs listens on a port of its own, never on the one players' copies share.
    private readonly ServiceSettings service = new() { EmbeddedAddress = Loopback.FreeAddress() };

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = DesktopApp.Run(args, stdout, stderr, service);
        return (code, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_headless_run_of_twenty_seconds_prints_one_stats_line_with_every_field()
    {
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE"); // decimal commas must not leak into the line
        try
        {
            var (code, stdout, stderr) = Run("--headless", "--seconds", "20", "--stats", "--seed", "7", "--profile", folder);

            Assert.Equal(0, code);
            Assert.Equal("", stderr);
            var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.Equal(1200, root.GetProperty("frames").GetInt64());
            Assert.Equal(1000, root.GetProperty("fixedSteps").GetInt64());
            foreach (var number in new[] { "msPerFrameMean", "msPerFrameP99", "bytesAllocatedPerFrame", "drawsPerFrame", "trianglesPerFrame",
                "loadSeconds", "firstFrameSeconds", "runs", "bestScore", "distance" })
            {
                Assert.Equal(JsonValueKind.Number, root.GetProperty(number).ValueKind);
            }
            Assert.Equal(JsonValueKind.String, root.GetProperty("scene").ValueKind);
            Assert.Equal(JsonValueKind.String, root.GetProperty("statusGame").ValueKind);
            Assert.Equal("embedded", root.GetProperty("service").GetString());
            // Both moments are wall-clock times since the start; the first frame is normally shown
            // before the main scene opens, but a loaded machine can let the loading finish within
            // that first frame, so only their range is checked here.
            foreach (var moment in new[] { "firstFrameSeconds", "loadSeconds" })
            {
                double seconds = root.GetProperty(moment).GetDouble();
                Assert.True(seconds > 0 && seconds < 600, $"{moment} in {line}");
            }
            Assert.True(root.GetProperty("msPerFrameP99").GetDouble() >= root.GetProperty("msPerFrameMean").GetDouble() * 0.5, line);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    private JsonElement StatsOf(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.True(code == 0, stderr);
        return JsonDocument.Parse(stdout.Trim()).RootElement.Clone();
    }

    [Fact]
    public void The_bot_plays_a_run_whose_distance_grows_with_the_seconds()
    {
        var shorter = StatsOf("--autoplay", "--headless", "--seconds", "30", "--stats", "--seed", "5", "--profile", Path.Combine(folder, "a"));
        var longer = StatsOf("--autoplay", "--headless", "--seconds", "60", "--stats", "--seed", "5", "--profile", Path.Combine(folder, "b"));

        foreach (var run in new[] { shorter, longer })
        {
            Assert.Equal("MainGame", run.GetProperty("scene").GetString());
            Assert.Equal("play", run.GetProperty("statusGame").GetString());
            Assert.Equal(1, run.GetProperty("runs").GetInt32());
        }
        double a = shorter.GetProperty("distance").GetDouble(), b = longer.GetProperty("distance").GetDouble();
        Assert.True(a > 10, $"{a} units in 30 s");
        Assert.True(b > a * 1.8, $"{a} units in 30 s, {b} in 60 s");
    }

    [Fact]
    public void The_figures_per_frame_cover_the_main_scene_and_the_load_time_is_reported()
    {
        var run = StatsOf("--headless", "--seconds", "12", "--stats", "--seed", "3", "--profile", folder);

        double load = run.GetProperty("loadSeconds").GetDouble();
        Assert.InRange(load, 0.01, 60);
        Assert.Equal(720, run.GetProperty("frames").GetInt64());
        Assert.Equal("MainGame", run.GetProperty("scene").GetString());
        // Building the pool copies every segment (about 12 KB a frame over the run when it was counted);
        // the main scene's frames allocate nothing once it has settled, so only its first frame's one-off
        // (the menu scene: hero, chaser and car copied from their templates) remains.
        Assert.InRange(run.GetProperty("bytesAllocatedPerFrame").GetDouble(), 0, 1000);
    }

    [Fact]
    public void Without_stats_nothing_is_printed_and_the_profile_folder_is_created()
    {
        string profile = Path.Combine(folder, "new", "profile");
        var (code, stdout, _) = Run("--headless", "--frames", "5", "--lang", "jp", "--profile", profile);
        Assert.Equal(0, code);
        Assert.Equal("", stdout);
        Assert.True(Directory.Exists(profile));
        // The profile, the install id and the log; the write check leaves nothing of its own behind.
        string[] files = Directory.GetFiles(profile).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["game.log", "install-id.txt", "preferences.txt"], files);
        // Five frames may end the game before its service begins to start; if it began, its folder is the only one.
        Assert.All(Directory.GetDirectories(profile), d => Assert.Equal(ServiceConnection.FolderName, Path.GetFileName(d)));
    }

    // extra arguments, the service the line names, whether the profile holds the service's database
    public static TheoryData<string[], string, bool> Services => new()
    {
        { [], "embedded", true },
        { ["--offline"], "offline", false },
        { ["--server", "http://127.0.0.1:9"], "remote", false },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void The_stats_line_names_the_service_and_only_the_embedded_one_keeps_a_database_in_the_profile(string[] extra, string expected, bool database)
    {
        string profile = Path.Combine(folder, expected);
        var run = StatsOf([.. extra, "--headless", "--seconds", "20", "--stats", "--seed", "4", "--profile", profile]);

        Assert.Equal(expected, run.GetProperty("service").GetString());
        Assert.Equal("MainGame", run.GetProperty("scene").GetString());
        Assert.Equal(database, File.Exists(Path.Combine(profile, ServiceConnection.FolderName, "scores.db")));
        // The game's exit stopped its service: the port is free again.
        Assert.False(Loopback.IsListening(service.EmbeddedAddress));
    }

    [Theory]
    [InlineData("--frames", "-1")]
    [InlineData("--lang", "XX")]
    [InlineData("--autoplay=yes")]
    [InlineData("--headless", "--screenshot", "a.png")]
    public void A_refused_command_line_exits_with_2_and_one_line_on_stderr(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("ZentorraDash: ", line);
    }

    [Fact]
    public void A_profile_folder_that_cannot_be_written_is_refused_before_anything_runs()
    {
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(file, "keep me");

        var (code, stdout, stderr) = Run("--headless", "--frames", "5", "--stats", "--profile", Path.Combine(file, "profile"));

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("cannot write to the profile folder", stderr);
        Assert.Equal("keep me", File.ReadAllText(file));
    }

    [Fact]
    public void The_memory_log_writes_a_line_of_figures_each_interval_of_play()
    {
        Directory.CreateDirectory(folder);
        string log = Path.Combine(folder, "memory.tsv");

        var (code, _, stderr) = Run("--headless", "--seconds", "125", "--memory-log", log, "--memory-every", "60", "--profile", Path.Combine(folder, "p"));

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        var lines = File.ReadAllLines(log);
        Assert.Equal(MemoryLog.Header, lines[0]);
        var rows = lines.Skip(1).Select(line => line.Split('\t')).ToArray();
        Assert.Equal(["0.0", "1.0", "2.0"], rows.Select(row => row[0]));
        int columns = MemoryLog.Header.Split('\t').Length;
        Assert.All(rows, row =>
        {
            Assert.Equal(columns, row.Length);
            Assert.True(double.Parse(row[1], CultureInfo.InvariantCulture) > 0, "managed heap");
            Assert.True(double.Parse(row[3], CultureInfo.InvariantCulture) > 0, "resident size");
            Assert.Equal("0", row[4]); // headless: nothing on a GPU
        });
        Assert.True(double.Parse(rows[1][12], CultureInfo.InvariantCulture) > 0, "frames a second");
    }

    [Fact]
    public void A_memory_log_that_cannot_be_written_is_refused_with_a_message()
    {
        var (code, _, stderr) = Run("--headless", "--frames", "5", "--memory-log", Path.Combine(folder, "missing", "memory.tsv"), "--profile", Path.Combine(folder, "p"));

        Assert.Equal(2, code);
        Assert.Contains("cannot write the memory log", stderr);
    }
}
