using System.Diagnostics;
using System.Globalization;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// Samples the processor with Linux perf (a software clock, so it works in a virtual machine):
/// every thread of the given processes, with its call chain, for a bounded time. The JIT's code is
/// named through the runtime's perf map, which the process must have been started with.
/// </summary>
internal static class PerfRecorder
{
    public const int Frequency = 999;

    /// <summary>What the runtime needs at start for perf to name its methods.</summary>
    public static readonly IReadOnlyDictionary<string, string> RuntimeSettings = new Dictionary<string, string>
    {
        ["DOTNET_PerfMapEnabled"] = "1",
        // Code mapped twice (write and execute views) is not anonymous memory, so perf would not look in the map.
        ["DOTNET_EnableWriteXorExecute"] = "0",
        // Precompiled framework code has no map entries; jitted, it is named like the rest.
        ["DOTNET_ReadyToRun"] = "0",
    };

    public static bool RuntimeReady() =>
        RuntimeSettings.All(s => Environment.GetEnvironmentVariable(s.Key) == s.Value);

    public static bool IsInstalled()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("perf", "--version") { RedirectStandardOutput = true, RedirectStandardError = true });
            probe?.WaitForExit(5000);
            return probe is { ExitCode: 0 };
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    public static async Task RecordAsync(IReadOnlyCollection<int> processIds, int seconds, string dataFile)
    {
        var start = new ProcessStartInfo("perf") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "record", "-e", "cpu-clock", "-F", Frequency.ToString(CultureInfo.InvariantCulture), "-g",
                     "-p", string.Join(',', processIds), "-o", dataFile, "--", "sleep", seconds.ToString(CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(arg);
        await RunAsync(start, seconds + 60);
    }

    /// <summary>The samples as text: a "name tid period" line, then one "ip symbol (file)" line per frame, leaf first.</summary>
    public static async Task<string> ScriptAsync(string dataFile)
    {
        var start = new ProcessStartInfo("perf") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { "script", "-i", dataFile, "-F", "comm,tid,period,ip,sym,dso", "--no-inline" })
            start.ArgumentList.Add(arg);
        return await RunAsync(start, 300);
    }

    private static async Task<string> RunAsync(ProcessStartInfo start, int timeoutSeconds)
    {
        using var perf = Process.Start(start) ?? throw new InvalidOperationException("perf did not start");
        var output = perf.StandardOutput.ReadToEndAsync();
        var errors = perf.StandardError.ReadToEndAsync();
        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(timeoutSeconds)))
            await perf.WaitForExitAsync(limit.Token);
        if (perf.ExitCode != 0) throw new InvalidOperationException($"perf {start.ArgumentList[0]} failed (exit {perf.ExitCode}): {await errors}");
        return await output;
    }
}
