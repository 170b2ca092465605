/*
 * Starts redis-server as a child process and returns it only once it has answered a PING, so a
 * caller can use Connection right away. StartAsync picks the port, launches the server and polls
 * it; the caller then owns the object and must dispose it, which kills the server.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zentorra.LoadDriver.Rooms;

/// <summary>A throwaway redis-server on a free loopback port for a cluster under load; it keeps nothing on disk.</summary>
public sealed class RedisProcess : IAsyncDisposable
{
    private readonly Process process;

    private RedisProcess(Process process, int port)
    {
        this.process = process;
        Connection = $"127.0.0.1:{port}";
    }

    public string Connection { get; }

    public static async Task<RedisProcess> StartAsync(TimeSpan timeout)
    {
        int port;
        // Port 0 makes the system choose a free port. The listener is closed at the end of this
        // block, before redis-server starts, because the server has to bind the same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no" })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            // Process.Start throws Win32Exception when the program cannot be found or run; the
            // catch turns it into advice the user can follow.
            process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start.");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("Several nodes need Redis: install redis-server or pass --redis.", e);
        }
        // The output is read and dropped, because a full pipe would block the server when it next
        // writes to it.
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        var redis = new RedisProcess(process, port);
        var deadline = DateTime.UtcNow + timeout;
        // The deadline is checked only after a failed ping, so even a zero timeout gets one try. A
        // server that has already exited ends the wait early, and it is disposed before the throw
        // so that no child is left running.
        while (!await AnswersPingAsync(port))
        {
            if (process.HasExited || DateTime.UtcNow > deadline)
            {
                await redis.DisposeAsync();
                throw new InvalidOperationException($"redis-server did not answer on port {port}.");
            }
            await Task.Delay(50);
        }
        return redis;
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited)
        {
            process.Kill();
            await process.WaitForExitAsync();
        }
        process.Dispose();
    }

    private static async Task<bool> AnswersPingAsync(int port)
    {
        try
        {
            using var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, port);
            var stream = client.GetStream();
            // Redis takes a plain text line as a command and answers +PONG with a line end, 7
            // bytes, so 16 are enough. A refused connection only means not yet, and gives false.
            await stream.WriteAsync("PING\r\n"u8.ToArray());
            var buffer = new byte[16];
            var read = await stream.ReadAsync(buffer);
            return Encoding.ASCII.GetString(buffer, 0, read).StartsWith("+PONG", StringComparison.Ordinal);
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
