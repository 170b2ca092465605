/*
 * Runs the server as a child process and hands it back once its address is known. StartAsync
 * passes the settings as command-line arguments, reads both output streams and waits for the line
 * that names the address; an early exit or 30 seconds without that line fails the start. The
 * caller then owns the process and ends it with KillAsync or by disposal, which kills it too.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Zentorra.Server.Tests.Score.Support;

/// <summary>The server as its own process (dotnet Zentorra.Server.dll), so a test can kill it outright.</summary>
public sealed partial class ChildServerProcess : IAsyncDisposable
{
    private readonly Process process;

    private ChildServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    public static async Task<ChildServerProcess> StartAsync(IReadOnlyDictionary<string, string> settings)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Zentorra.Server.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add("--urls");
        // Port 0 lets the system pick a free port, so the real address is known only from the
        // output.
        start.ArgumentList.Add("http://127.0.0.1:0");
        foreach (var (key, value) in settings)
        {
            start.ArgumentList.Add($"--{key}");
            start.ArgumentList.Add(value);
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // The output and exit handlers may both try to complete this, hence the Try calls; the
        // first one wins.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Filled from the events of two streams and read in the exit handler, which can run on
        // different threads.
        var output = new System.Collections.Concurrent.ConcurrentQueue<string>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            output.Enqueue(e.Data);
            var match = ListeningLine().Match(e.Data);
            if (match.Success) listening.TrySetResult(new Uri(match.Groups[1].Value));
        };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) output.Enqueue(e.Data); };
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException("server exited:\n" + string.Join("\n", output)));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        // Reading the error stream as well keeps its pipe from filling up and blocking the child.
        process.BeginErrorReadLine();
        try
        {
            return new ChildServerProcess(process, await listening.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        }
        catch
        {
            // The caller gets no object to dispose when the start fails, so the process is ended
            // here.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    /// <summary>No shutdown, no flush: the way a power cut or an OOM kill ends it.</summary>
    public async Task KillAsync()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await KillAsync();
        process.Dispose();
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex ListeningLine();
}
