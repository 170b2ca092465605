using System.Net;
using System.Net.Sockets;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// This node's link to one other node: one TCP stream, its pictures in the order written, sent by
/// a thread of its own so they never wait behind the thread pool's queue on a busy node. Writers
/// hand a picture over and go on; the thread sends whatever has gathered in one write. A picture
/// that waits behind a full queue gives way to newer ones, since a reader only wants the latest.
/// A link that breaks drops what it held and connects again at the next picture, after a pause.
/// </summary>
public sealed class PictureLink : IDisposable
{
    /// <summary>About a third of a second of pictures between two busy nodes.</summary>
    public const int QueueLength = 4096;

    private const int BatchBytes = 64 * 1024;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly IPEndPoint peer;
    private readonly byte[] hello;
    private readonly ILogger log;
    private readonly Thread thread;
    private Queue<(string RoomName, PictureFrame Frame)> waiting = new();
    private Queue<(string RoomName, PictureFrame Frame)> taken = new();
    private Socket? socket;
    private bool stopped;

    public PictureLink(IPEndPoint peer, string selfAddress, ILogger log)
    {
        this.peer = peer;
        this.log = log;
        hello = PictureWire.Hello(selfAddress);
        thread = new Thread(SendAll) { IsBackground = true, Name = "picture link to " + peer };
        thread.Start();
    }

    public void Send(string roomName, PictureFrame frame)
    {
        lock (gate)
        {
            if (stopped) return;
            if (waiting.Count == QueueLength) waiting.Dequeue();
            waiting.Enqueue((roomName, frame));
            if (waiting.Count == 1) Monitor.Pulse(gate);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            Monitor.Pulse(gate);
        }
        socket?.Dispose();
        thread.Join(TimeSpan.FromSeconds(5));
    }

    private void SendAll()
    {
        var batch = new byte[BatchBytes];
        while (Take())
        {
            try
            {
                var open = socket ??= Connect();
                var used = 0;
                while (taken.TryDequeue(out var next))
                {
                    var size = PictureWire.Size(next.RoomName, next.Frame);
                    if (used + size > batch.Length)
                    {
                        SendBytes(open, batch, used);
                        used = 0;
                        if (size > batch.Length) batch = new byte[size];
                    }
                    PictureWire.Write(batch.AsSpan(used), next.RoomName, next.Frame);
                    used += size;
                }
                SendBytes(open, batch, used);
            }
            catch (Exception e) when (e is SocketException or IOException or ObjectDisposedException or TimeoutException)
            {
                socket?.Dispose();
                socket = null;
                taken.Clear();
                if (Volatile.Read(ref stopped)) return;
                // the peer is down or dying: its readers get the next picture once it is back, and
                // a dead node's players leave their rooms when the cluster declares it dead
                log.LogWarning("Picture link to {Peer} broke: {Reason}; it connects again at the next picture", peer, e.Message);
                lock (gate)
                {
                    waiting.Clear();
                    if (!stopped) Monitor.Wait(gate, RetryPause);
                }
            }
        }
        socket?.Dispose();
    }

    /// <summary>Waits for pictures and takes all that have gathered; false once the link stops.</summary>
    private bool Take()
    {
        lock (gate)
        {
            while (waiting.Count == 0 && !stopped) Monitor.Wait(gate);
            if (stopped) return false;
            (waiting, taken) = (taken, waiting);
            return true;
        }
    }

    private Socket Connect()
    {
        var opening = new Socket(peer.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            if (!opening.ConnectAsync(peer).Wait(ConnectTimeout)) throw new TimeoutException($"no answer within {ConnectTimeout.TotalSeconds:F0} s");
            SendBytes(opening, hello, hello.Length);
            log.LogInformation("Picture link to {Peer} open", peer);
            return opening;
        }
        catch (AggregateException e) when (e.InnerException is SocketException inner)
        {
            opening.Dispose();
            throw inner;
        }
        catch
        {
            opening.Dispose();
            throw;
        }
    }

    private static void SendBytes(Socket to, byte[] bytes, int count)
    {
        var at = 0;
        while (at < count) at += to.Send(bytes, at, count - at, SocketFlags.None);
    }
}
