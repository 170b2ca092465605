/*
 * Gives the cluster tests one Redis connection string, either from the environment or from a child
 * process started here. The lazy Started field runs StartAsync on first use and keeps its task, so
 * concurrent callers share one start, and a failed start is handed to later callers as well. A
 * started server is polled with AnswersPingAsync until it replies, and Stop kills it when the test
 * process exits.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>
/// The Redis the cluster tests share: the one named by ZENTORRA_TEST_REDIS, or else a throwaway
/// redis-server on a free loopback port, started once for the whole run and stopped with it.
/// </summary>
public static class TestRedis
{
    public const string Variable = "ZENTORRA_TEST_REDIS";

    private static readonly Lazy<Task<string>> Started = new(StartAsync);
    /// <summary>
    /// Set only when a process is started here; a Redis named by the variable is left running.
    /// </summary>
    private static Process? server;

    /// <summary>The connection string of the test Redis.</summary>
    public static Task<string> ConnectionAsync() => Started.Value;

    private static async Task<string> StartAsync()
    {
        var given = Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(given)) return given;

        var port = FreePort();
        var start = new ProcessStartInfo("redis-server")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(arg);
        try
        {
            server = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws Win32Exception when the executable cannot be found, so the
            // message tells how to get one.
            throw new InvalidOperationException(
                $"The cluster tests need Redis: install redis-server (apt-get install redis-server) or set {Variable}.", e);
        }
        // Both redirected pipes are read and discarded, since a full pipe would block redis-server
        // on its next write.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();

        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!await AnswersPingAsync(port))
        {
            // An early exit ends the wait at once instead of using up the ten seconds.
            if (server.HasExited || DateTime.UtcNow > deadline)
                throw new InvalidOperationException($"redis-server did not answer on port {port}.");
            await Task.Delay(50);
        }
        return $"127.0.0.1:{port}";
    }

    private static async Task<bool> AnswersPingAsync(int port)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, port);
            var stream = client.GetStream();
            await stream.WriteAsync("PING\r\n"u8.ToArray());
            var buffer = new byte[16];
            var read = await stream.ReadAsync(buffer);
            // A connection closed without a reply reads 0 bytes, which counts as no answer.
            return Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (SocketException)
        {
            // A refused connection is expected while the server is still starting, so the caller
            // tries again.
            return false;
        }
    }

    private static void Stop()
    {
        try
        {
            // The process may exit between this test and Kill, hence the catch below.
            if (server is { HasExited: false }) server.Kill();
        }
        catch (InvalidOperationException)
        {
        }
    }

    private static int FreePort()
    {
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        // Port 0 made the system pick a free port. The listener is closed on return, which lets
        // redis-server bind it.
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }
}
