/*
 * Runs a given server build under the dotnet host and learns its address from its log. StartAsync
 * passes the settings as command-line options, reads standard output until the listening line
 * appears, and returns an instance only then. From that point both output pipes are still read and
 * thrown away until the child ends or is disposed. The caller owns the process and must dispose
 * the instance to stop it.
 */
using System.Diagnostics;

namespace Zentorra.LoadDriver.Score;

/// <summary>
/// A server build from another folder (say, the code before a change) in a child process, so two
/// builds can be measured in the same rounds. It is stopped with SIGTERM, as an operator would, and
/// killed if it has not stopped 10 s later.
/// </summary>
internal sealed class ChildServer : IAsyncDisposable
{
    private const string ListeningMark = "Now listening on: ";

    private readonly Process process;

    private ChildServer(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public TimeSpan ProcessorTime
    {
        get
        {
            // Process caches its figures, so without a refresh a second reading could repeat the
            // first.
            process.Refresh();
            return process.TotalProcessorTime;
        }
    }

    public static async Task<ChildServer> StartAsync(string buildFolder, string dataFolder, IDictionary<string, string?> settings)
    {
        var dll = Path.Combine(Path.GetFullPath(buildFolder), "Zentorra.Server.dll");
        if (!File.Exists(dll)) throw new ArgumentException($"{dll} does not exist (build it with dotnet build -c Release src/Zentorra.Server -o FOLDER)");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        // These three entries replace the caller's values under the same keys. The lifetime logger
        // must stay at Information, because it writes the line that carries the address; port 0
        // makes that line the only source of the port.
        var all = new Dictionary<string, string?>(settings)
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Server:DataFolder"] = dataFolder,
            ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
        };
        // A setting with a null value is left out, so the server's own default or configuration
        // applies.
        foreach (var (key, value) in all)
            if (value != null) start.ArgumentList.Add($"--{key}={value}");
        var process = Process.Start(start) ?? throw new InvalidOperationException("The server build did not start.");
        // Reads standard error to its end and drops it; an unread pipe would fill up and block the
        // child.
        _ = process.StandardError.ReadToEndAsync();
        using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        try
        {
            while (true)
            {
                // The 60 seconds cover the whole wait, not each line. A null line means the child
                // closed its output before listening.
                var line = await process.StandardOutput.ReadLineAsync(wait.Token)
                    ?? throw new InvalidOperationException($"The server build in {buildFolder} ended before it listened.");
                var mark = line.IndexOf(ListeningMark, StringComparison.Ordinal);
                if (mark < 0) continue;
                // Started only after the loop's last read, as a StreamReader allows one read at a
                // time.
                _ = Drain(process.StandardOutput);
                return new ChildServer(process, new Uri(line[(mark + ListeningMark.Length)..].Trim()));
            }
        }
        catch
        {
            // Reached on timeout, early exit or an unreadable address; no instance exists yet to
            // stop the child, so it is ended here.
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            // Process.Kill would end the child at once, so the system's kill program sends the
            // signal that lets it shut down in order.
            using (var term = Process.Start("kill", ["-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await term.WaitForExitAsync();
            using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            try { await process.WaitForExitAsync(grace.Token); }
            catch (OperationCanceledException) { process.Kill(entireProcessTree: true); }
        }
        process.Dispose();
    }

    private static async Task Drain(StreamReader output)
    {
        // Nobody awaits this task, so a pipe that breaks or is disposed simply ends it.
        try { while (await output.ReadLineAsync() != null) { } }
        catch (Exception error) when (error is IOException or ObjectDisposedException) { }
    }
}
