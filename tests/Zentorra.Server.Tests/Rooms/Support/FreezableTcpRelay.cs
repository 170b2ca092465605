/*
 * Passes bytes between a client and the server through a gate that a test can close and open.
 * AcceptAsync opens one connection to the target port for each client and starts two PumpAsync
 * loops, one per direction. Both loops wait on the shared gate before each write, so Freeze and
 * Thaw act on all connections at once.
 */
using System.Net;
using System.Net.Sockets;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>
/// A loopback TCP relay in front of the server. Freezing it stops every byte in both directions
/// while the sockets stay open: to the server the client has gone silent, not away.
/// </summary>
public sealed class FreezableTcpRelay : IAsyncDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int targetPort;
    private readonly CancellationTokenSource stop = new();
    private readonly List<TcpClient> sockets = [];
    private readonly Task acceptLoop;
    /// <summary>
    /// A completed source means the gate is open. The field is volatile because Freeze replaces the
    /// source while pumps on other threads read it.
    /// </summary>
    private volatile TaskCompletionSource thawed = CompletedGate();

    public FreezableTcpRelay(int targetPort)
    {
        this.targetPort = targetPort;
        listener.Start();
        acceptLoop = AcceptAsync();
    }

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>
    /// Continuations run asynchronously so that Thaw does not run the waiting pumps on its caller's
    /// thread.
    /// </summary>
    public void Freeze() => thawed = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Thaw() => thawed.TrySetResult();

    public async ValueTask DisposeAsync()
    {
        stop.Cancel();
        thawed.TrySetResult();
        listener.Stop();
        // The lock is shared with AcceptAsync, which adds to the list as clients arrive.
        lock (sockets) foreach (var socket in sockets) socket.Dispose();
        try { await acceptLoop; } catch (Exception) { }
    }

    private static TaskCompletionSource CompletedGate()
    {
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        gate.SetResult();
        return gate;
    }

    private async Task AcceptAsync()
    {
        while (!stop.IsCancellationRequested)
        {
            var client = await listener.AcceptTcpClientAsync(stop.Token);
            var server = new TcpClient();
            await server.ConnectAsync(IPAddress.Loopback, targetPort, stop.Token);
            lock (sockets) { sockets.Add(client); sockets.Add(server); }
            _ = PumpAsync(client.GetStream(), server.GetStream());
            _ = PumpAsync(server.GetStream(), client.GetStream());
        }
    }

    private async Task PumpAsync(NetworkStream from, NetworkStream to)
    {
        var buffer = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await from.ReadAsync(buffer, stop.Token);
                if (read == 0) break;
                // The wait stands between read and write, so a chunk read during a freeze stays in
                // the buffer and is sent after the thaw, not lost.
                await thawed.Task.WaitAsync(stop.Token);
                await to.WriteAsync(buffer.AsMemory(0, read), stop.Token);
            }
        }
        catch (Exception)
        {
            // the relay only ends when a side closes or the test is over
        }
    }
}
