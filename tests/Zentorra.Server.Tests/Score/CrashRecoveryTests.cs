/*
 * Runs the score server as a child process, kills it while 16 devices are posting, then starts a
 * second one on the same settings and compares its rows with the answered posts. KillMidBurstAsync
 * directs this, PostUntilFailureAsync is the loop of one device, and RowsAsync reads a list back.
 * The loops share the acknowledged array, one slot per device. Since post n carries score n and
 * one win, both the win total and the best score can be checked against the same count.
 */
using System.Globalization;
using Zentorra.Server.Score.Protocol;
using Zentorra.Server.Tests.Score.Support;

namespace Zentorra.Server.Tests.Score;

/// <summary>A post answered "Done" survives the server being killed right after.</summary>
public sealed class CrashRecoveryTests
{
    private const int Devices = 16;

    public static TheoryData<StorageBackend> Backends => Support.Backends.All();

    [Theory]
    [MemberData(nameof(Backends))]
    public Task Killing_the_server_mid_burst_loses_no_acknowledged_post(StorageBackend backend) => KillMidBurstAsync(backend, null);

    /// <summary>At NORMAL the writer answers right after the commit, without the WAL flusher.</summary>
    [Fact]
    public Task Killing_the_server_mid_burst_at_sqlite_NORMAL_loses_no_acknowledged_post() => KillMidBurstAsync(StorageBackend.Sqlite, "NORMAL");

    private static async Task KillMidBurstAsync(StorageBackend backend, string? synchronous)
    {
        using var folder = new TempFolder("zentorra-crash-");
        // Declared ahead of both servers, like the folder, so the storage is disposed only after
        // they are.
        await using var schema = backend == StorageBackend.Postgres ? await PostgresSchema.CreateAsync(Support.Backends.PostgresConnectionString!) : null;
        var settings = new Dictionary<string, string>
        {
            ["Server:DataFolder"] = folder.Path,
            ["Score:RateLimit:PermitLimit"] = "0",
            ["Logging:LogLevel:Default"] = "Warning",
            ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
        };
        if (schema != null) settings["ConnectionStrings:ScorePostgres"] = schema.ConnectionString;
        if (backend == StorageBackend.SqliteSplit) settings["Score:SqliteShards"] = Support.Backends.SplitFiles.ToString(CultureInfo.InvariantCulture);
        // Null leaves the setting out, so the server's own default applies.
        if (synchronous != null) settings["Score:SqliteSynchronous"] = synchronous;
        var acknowledged = new int[Devices];
        await using (var first = await ChildServerProcess.StartAsync(settings))
        {
            // The timeout turns a hanging post into a TaskCanceledException, which ends that
            // device's loop.
            using var client = new HttpClient { BaseAddress = first.Address, Timeout = TimeSpan.FromSeconds(10) };
            using var stop = new CancellationTokenSource();
            var burst = Enumerable.Range(0, Devices).Select(d => PostUntilFailureAsync(client, d, acknowledged, stop.Token)).ToArray();
            // Kill once every device has had posts acknowledged, with posts in flight.
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (Enumerable.Range(0, Devices).Any(d => Volatile.Read(ref acknowledged[d]) < 20) && DateTime.UtcNow < deadline) await Task.Delay(20);
            // After the kill each loop ends at its first failed post. Waiting for them all makes
            // the counts final before they are compared.
            await first.KillAsync();
            await Task.WhenAll(burst);
        }
        // Guards against an empty proof: the wait above also ends at its deadline, perhaps with
        // too few posts answered.
        Assert.All(acknowledged, a => Assert.True(a >= 20, $"only {a} posts were acknowledged before the kill"));

        // The same settings point at the same storage, so this server has to recover what the
        // killed one left.
        await using var second = await ChildServerProcess.StartAsync(settings);
        using var reader = new HttpClient { BaseAddress = second.Address };
        var wins = await RowsAsync(reader, ScorePaths.MultiplayerList);
        var scores = await RowsAsync(reader, ScorePaths.WorldList);
        for (var d = 0; d < Devices; d++)
        {
            // Each device posts one win at a time: at most the one post in flight may have landed unanswered.
            Assert.InRange(wins[$"dev{d}"], acknowledged[d], acknowledged[d] + 1);
            // With 25 posts answered, the one in flight carries score 26, so the best score may be
            // 25 or 26, just like the wins.
            Assert.InRange(scores[$"dev{d}"], acknowledged[d], acknowledged[d] + 1);
        }
    }

    private static async Task PostUntilFailureAsync(HttpClient client, int device, int[] acknowledged, CancellationToken stop)
    {
        // Moves on to the next n only after "Done", so a device has no more than one post open.
        for (var n = 1; !stop.IsCancellationRequested; n++)
        {
            try
            {
                using var reply = await client.PostAsync(ScorePaths.PostScore,
                    new FormUrlEncodedContent(ScoreForm.Post($"crash-device-{device}", name: $"dev{device}", score: n, win: 1)));
                if (await reply.Content.ReadAsStringAsync() != "Done") return;
                // Counted only once the whole reply is read, so the count cannot run ahead of the
                // answers. The kill loop reads this slot from another thread.
                Interlocked.Increment(ref acknowledged[device]);
            }
            catch (Exception error) when (error is HttpRequestException or TaskCanceledException or IOException)
            {
                return;
            }
        }
    }

    /// <summary>
    /// Maps the first field of each row to the third, which is wins in one list and score in the
    /// other: "dev3;Null;25" gives dev3 = 25. Two rows with the same name would throw, so each
    /// device needs its own name.
    /// </summary>
    private static async Task<Dictionary<string, long>> RowsAsync(HttpClient client, string path)
    {
        using var reply = await client.PostAsync(path, new FormUrlEncodedContent(ScoreForm.List()));
        var text = await reply.Content.ReadAsStringAsync();
        return text.Split('\n').Select(row => row.Split(';')).ToDictionary(f => f[0], f => long.Parse(f[2], CultureInfo.InvariantCulture));
    }
}
