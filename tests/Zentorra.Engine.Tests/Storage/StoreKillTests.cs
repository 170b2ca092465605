using System.Diagnostics;
using System.Globalization;
using Zentorra.StoreProbe;

namespace Zentorra.Engine.Tests.Storage;

/// <summary>
/// Kills a process in the middle of its save loop, again and again, and checks that the
/// store it leaves behind always loads with the value and its copy in step.
/// </summary>
public class StoreKillTests
{
    [Fact]
    public void A_kill_at_any_moment_leaves_the_last_saved_pair_or_the_next_one()
    {
        using var folder = new TempFolder();
        var random = new Random(20240501);
        long lastReported = 0;

        for (int round = 0; round < 6; round++)
        {
            int reportsBeforeKill = random.Next(1, 150);
            using var child = StartProbe(folder.Path);
            var reports = new CounterReader(child.StandardOutput.BaseStream);
            using (var watchdog = new Timer(_ => TryKill(child), null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan))
            {
                while (reports.Count < reportsBeforeKill && reports.ReadMore()) { }
                Thread.SpinWait(random.Next(0, 200_000)); // land somewhere inside the next save
                TryKill(child);
                child.WaitForExit();
                while (reports.ReadMore()) { } // lines printed before the kill are still in the pipe
            }
            Assert.True(reports.Count >= reportsBeforeKill, $"round {round}: the probe stopped early: {child.StandardError.ReadToEnd()}");
            Assert.True(reports.Last > lastReported, $"round {round}: the probe did not resume from the saved counter");
            lastReported = reports.Last;

            var store = new FilePreferenceStore(folder.Path);
            Assert.Null(store.MovedAsidePath);
            long saved = long.Parse(store.GetString(StoreProbe.StoreProbe.ValueKey), CultureInfo.InvariantCulture);
            Assert.Equal(StoreProbe.StoreProbe.CopyOf(saved), store.GetString(StoreProbe.StoreProbe.CopyKey));
            // Printed only after its save returned, so at least that one is on disk; at most
            // one more save can have finished before the kill landed.
            Assert.InRange(saved, lastReported, lastReported + 1);
            lastReported = saved;
        }
        Assert.DoesNotContain(folder.Names(), n => n.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void The_probe_counts_on_from_what_it_saved()
    {
        using var folder = new TempFolder();
        for (int run = 1; run <= 2; run++)
        {
            using var child = StartProbe(folder.Path, "3");
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            Assert.Equal(0, child.ExitCode);
            Assert.Equal(run == 1 ? "1\n2\n3\n" : "4\n5\n6\n", output);
        }
    }

    private static Process StartProbe(string folder, params string[] extra)
    {
        string probe = typeof(StoreProbe.StoreProbe).Assembly.Location;
        string host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(folder);
        foreach (var arg in extra) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("could not start the store probe");
    }

    private static void TryKill(Process child)
    {
        try { child.Kill(); }
        catch (InvalidOperationException) { } // already gone
    }

    /// <summary>Reads the counters the probe prints; only whole lines count.</summary>
    private sealed class CounterReader(Stream stream)
    {
        private readonly byte[] buffer = new byte[4096];
        private long current;
        private bool inNumber;

        public int Count { get; private set; }
        public long Last { get; private set; }

        public bool ReadMore()
        {
            int n = stream.Read(buffer, 0, buffer.Length);
            for (int i = 0; i < n; i++)
            {
                byte b = buffer[i];
                if (b == (byte)'\n' && inNumber)
                {
                    Last = current;
                    Count++;
                    current = 0;
                    inNumber = false;
                }
                else if (b >= (byte)'0' && b <= (byte)'9')
                {
                    current = current * 10 + (b - '0');
                    inNumber = true;
                }
            }
            return n > 0;
        }
    }
}
