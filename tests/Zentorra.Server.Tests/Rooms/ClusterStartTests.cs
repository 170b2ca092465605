/*
 * Checks what happens when a clustered room server starts with a Redis address on which nothing
 * listens. One test starts the server inside the test process and examines the exception, the
 * other launches the real program and examines its exit code and output. Both take a dead port
 * from ClosedPort and search the resulting text for the password.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>A node of a cluster whose Redis cannot be reached refuses to start, saying why, and never shows the Redis password.</summary>
public sealed class ClusterStartTests
{
    /// <summary>
    /// A distinctive text, so that finding it in a message or in the output can only mean that the
    /// connection string leaked.
    /// </summary>
    private const string Password = "not-for-any-log";

    [Fact]
    public async Task A_node_whose_redis_cannot_be_reached_fails_its_start_with_the_reason()
    {
        var port = ClosedPort();
        var settings = ClusterSettingsFor.Cluster($"127.0.0.1:{port},password={Password}", ClusterSettingsFor.NewClusterId());

        var failure = await Assert.ThrowsAsync<RoomClusterStartException>(() => RoomServer.StartAsync(settings));

        Assert.Contains($"127.0.0.1:{port}", failure.Message);
        Assert.Contains("Rooms:Cluster:Redis", failure.Message);
        Assert.DoesNotContain(Password, failure.Message);
    }

    [Fact]
    public async Task The_server_program_exits_with_a_failure_and_one_clear_line_instead_of_a_crash()
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var folder = Path.Combine(Path.GetTempPath(), "zentorra-no-redis-" + Guid.NewGuid().ToString("N"));
        start.ArgumentList.Add(typeof(ServerHost).Assembly.Location);
        // Port 0 in the URL lets the system choose a free port, so the run cannot fail over a port
        // already in use.
        foreach (var arg in new[] { "--urls=http://127.0.0.1:0", $"--Server:DataFolder={folder}", $"--Rooms:Cluster:Redis=127.0.0.1:{ClosedPort()},password={Password}" })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both streams are read from the start. If they were read only after the exit, a full pipe
        // could block the program and the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        try
        {
            // Throws when the 90 seconds are over, and the finally block then kills the process
            // with its children.
            await process.WaitForExitAsync(limit.Token);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            // The program may stop before it creates the folder. The resulting
            // DirectoryNotFoundException is an IOException, so it is ignored here.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }

        Assert.Equal(1, process.ExitCode);
        var (stdout, stderr) = (await output, await errors);
        Assert.Contains("cannot start: The room cluster's Redis", stderr);
        Assert.DoesNotContain("Unhandled exception", stderr);
        Assert.DoesNotContain("Now listening", stdout);
        Assert.DoesNotContain(Password, stdout + stderr);
    }

    /// <summary>
    /// Binding to port 0 makes the system pick a free port. Its number is read while the listener
    /// is open, and disposing the listener on return closes it, so a connection attempt is refused.
    /// </summary>
    private static int ClosedPort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
