/*
 * Runs the external wrk program as a child process and turns the one line its script prints into a
 * WrkResult. Constructing a runner writes the script to a temporary file, each RunAsync hands that
 * same file to wrk, and Dispose deletes it, so a runner must outlive its runs. IsInstalled lets a
 * caller find out beforehand whether wrk can be started, because RunAsync lets a failed start
 * throw.
 */
using System.Diagnostics;
using System.Globalization;

namespace Zentorra.LoadDriver.Score;

/// <summary>Runs wrk (an outside load generator) against loopback for a bounded time and reads its summary line.</summary>
internal sealed class WrkRunner(int threads, int connections, int seconds) : IDisposable
{
    private readonly string scriptPath = WriteScript();

    public static bool IsInstalled()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("wrk", "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            probe?.WaitForExit(5000);
            return probe != null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <param name="processorTime">The processor time of the server's process, read before and after.</param>
    public async Task<WrkResult> RunAsync(string name, Uri target, string kind, string run, Func<TimeSpan>? processorTime = null)
    {
        // Without a reader the figure is this process's own processor time, which suits a server
        // hosted in the same process as the driver.
        processorTime ??= () => Process.GetCurrentProcess().TotalProcessorTime;
        if (!target.IsLoopback) throw new ArgumentException("Load goes to loopback only.", nameof(target));
        var start = new ProcessStartInfo("wrk") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "-t", threads.ToString(CultureInfo.InvariantCulture), "-c", connections.ToString(CultureInfo.InvariantCulture),
                     "-d", $"{seconds}s", "--timeout", "10s", "-s", scriptPath, $"http://{target.Authority}/", "--", target.AbsolutePath, kind, run })
            start.ArgumentList.Add(arg);
        var cpuBefore = processorTime();
        using var wrk = Process.Start(start) ?? throw new InvalidOperationException("wrk did not start");
        // Both pipes are drained while wrk runs; waiting for the exit first could leave wrk
        // blocked on a full pipe.
        var output = wrk.StandardOutput.ReadToEndAsync();
        var errors = wrk.StandardError.ReadToEndAsync();
        // A 10 s run gets 40 s before the wait is cancelled and throws.
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds + 30)))
            await wrk.WaitForExitAsync(limit.Token);
        var cpu = processorTime() - cpuBefore;
        var line = (await output).Split('\n').FirstOrDefault(l => l.StartsWith(WrkScript.SummaryMark, StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"wrk gave no summary (exit {wrk.ExitCode}): {await errors}{await output}");
        // Skip(1) drops the mark, leaving the numbers in the order the script prints them:
        // requests, duration, good, bad, socket errors, p50, p99. Times are in microseconds, so a
        // p50 of 1500 becomes 1.5 ms.
        var f = line.Split(' ').Skip(1).Select(v => long.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new WrkResult(name, f[2], f[3], f[4], TimeSpan.FromMicroseconds(f[1]), f[5] / 1000.0, f[6] / 1000.0, cpu, LoadAverage());
    }

    public void Dispose() => File.Delete(scriptPath);

    /// <summary>The one-minute load average (0 where the system does not tell): the machine may be shared.</summary>
    private static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(first, CultureInfo.InvariantCulture);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            return 0;
        }
    }

    private static string WriteScript()
    {
        var path = Path.Combine(Path.GetTempPath(), $"zentorra-wrk-{Guid.NewGuid():N}.lua");
        File.WriteAllText(path, WrkScript.Text);
        return path;
    }
}
