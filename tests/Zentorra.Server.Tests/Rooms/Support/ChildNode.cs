/*
 * Runs the server as a separate dotnet process and learns its address from its console output.
 * StartAsync passes the settings as command-line arguments, reads output until the listening line
 * appears, and only then hands out the node. From there DrainAsync keeps reading that output until
 * the process ends, and DisposeAsync kills the process and removes its data folder.
 */
using System.Diagnostics;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>
/// A cluster node in a process of its own, so a test can kill it outright (SIGKILL: no goodbye
/// to its clients or to the cluster). It is killed at the latest when the test lets go of it.
/// </summary>
public sealed class ChildNode : IAsyncDisposable
{
    /// <summary>
    /// This text comes from the host's lifetime log, which is why StartAsync sets that category to
    /// Information: without the line the start would run into its timeout.
    /// </summary>
    private const string Listening = "Now listening on: ";
    private readonly Process process;
    private readonly string dataFolder;

    private ChildNode(Process process, string dataFolder, string baseUrl)
    {
        this.process = process;
        this.dataFolder = dataFolder;
        BaseUrl = baseUrl;
    }

    public string BaseUrl { get; }
    public string HubUrl => BaseUrl + "/rooms";

    public static async Task<ChildNode> StartAsync(IDictionary<string, string?> settings)
    {
        var folder = Path.Combine(Path.GetTempPath(), "zentorra-node-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(ServerHost).Assembly.Location);
        // The entries below win over the caller's settings with the same key, the reverse of
        // RoomServer.StartAsync. Port 0 lets the system pick a free port, so the address must be
        // read from the output.
        var values = new Dictionary<string, string?>(settings)
        {
            ["urls"] = "http://127.0.0.1:0",
            ["Server:DataFolder"] = folder,
            ["Rooms:KeepAliveSeconds"] = "0.5",
            ["Rooms:ClientTimeoutSeconds"] = "2",
            ["Rooms:RoomListRefreshSeconds"] = "0.1",
            ["Logging:LogLevel:Microsoft.Hosting.Lifetime"] = "Information",
        };
        foreach (var (key, value) in values) start.ArgumentList.Add($"--{key}={value}");

        var process = Process.Start(start) ?? throw new InvalidOperationException("The node process did not start.");
        // The error output is read and thrown away, because a full pipe would block the child on
        // its next write.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        try
        {
            // The 30 seconds cover the whole wait, not each line.
            using var wait = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            while (true)
            {
                var line = await process.StandardOutput.ReadLineAsync(wait.Token)
                    ?? throw new InvalidOperationException("The node process ended before it was listening.");
                var at = line.IndexOf(Listening, StringComparison.Ordinal);
                if (at < 0) continue;
                var node = new ChildNode(process, folder, line[(at + Listening.Length)..].Trim());
                // Draining starts only once this loop has stopped reading, as the reader allows
                // one pending read at a time.
                _ = node.DrainAsync();
                return node;
            }
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            process.Dispose();
            throw;
        }
    }

    public Task<TestPlayer> ConnectAsync() => ConnectTo(HubUrl);

    /// <summary>SIGKILL: the process ends at once, its sockets closed by the system.</summary>
    public async Task KillAsync()
    {
        // Lets DisposeAsync follow a test that has already killed the node.
        if (process.HasExited) return;
        process.Kill();
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        // The process must be gone before its folder is deleted, since it may hold files open
        // there.
        await KillAsync();
        process.Dispose();
        try { Directory.Delete(dataFolder, recursive: true); } catch (IOException) { }
    }

    private static async Task<TestPlayer> ConnectTo(string hubUrl)
    {
        var player = await TestPlayer.OpenAsync(hubUrl);
        await player.HelloAsync();
        return player;
    }

    private async Task DrainAsync()
    {
        try
        {
            while (await process.StandardOutput.ReadLineAsync() != null) { }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException)
        {
        }
    }
}
