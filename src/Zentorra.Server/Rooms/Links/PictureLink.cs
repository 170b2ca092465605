using System.Net;
using System.Net.Sockets;
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// This node's link to one other node: one TCP stream, its pictures in the order written. While
/// the link is open a writer sends its picture itself, straight into the socket: on a crowded
/// machine a picture handed to another thread waits for that thread to get the processor, and at
/// ten pictures a second such waits are what lose pictures. A thread of the link's own opens it,
/// and connects again after a break at the next picture, a second later; meanwhile pictures wait
/// in a queue, where the oldest gives way to newer ones: a picture that old is no use to a live reader.
/// A send that finds the peer not reading for <see cref="StallTimeout"/> breaks the link, so a
/// stalled or dying node holds a writer up no longer than that.
/// </summary>
public sealed class PictureLink : IDisposable
{
    /// <summary>About a third of a second of pictures between two busy nodes.</summary>
    public const int QueueLength = 4096;

    /// <summary>Long enough for a live node's reader that is short of processor time, short enough for a writer to wait out once.</summary>
    public static readonly TimeSpan StallTimeout = TimeSpan.FromSeconds(1);

    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly object gate = new();
    private readonly IPEndPoint peer;
    private readonly byte[] hello;
    private readonly ILogger log;
    private readonly Thread thread;
    private readonly Queue<(string RoomName, PictureFrame Frame)> waiting = new();
    private byte[] buffer = new byte[64 * 1024];
    private Socket? socket;
    private bool stopped;

    public PictureLink(IPEndPoint peer, string selfAddress, ILogger log)
    {
        this.peer = peer;
        this.log = log;
        hello = PictureWire.Hello(selfAddress);
        thread = new Thread(KeepOpen) { IsBackground = true, Name = "picture link to " + peer };
        thread.Start();
    }

    public void Send(string roomName, PictureFrame frame)
    {
        lock (gate)
        {
            if (stopped) return;
            if (socket != null)
            {
                SendNow(socket, roomName, frame);
                return;
            }
            if (waiting.Count == QueueLength) waiting.Dequeue();
            waiting.Enqueue((roomName, frame));
            Monitor.Pulse(gate);
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopped = true;
            socket?.Dispose();
            socket = null;
            Monitor.Pulse(gate);
        }
        thread.Join(TimeSpan.FromSeconds(5));
    }

    /// <summary>Under the gate: one picture into the open socket; a failure closes the link for the thread to open again.</summary>
    private void SendNow(Socket open, string roomName, PictureFrame frame)
    {
        var size = PictureWire.Size(roomName, frame);
        if (size > buffer.Length) buffer = new byte[size];
        PictureWire.Write(buffer, roomName, frame);
        try
        {
            var at = 0;
            while (at < size) at += open.Send(buffer, at, size - at, SocketFlags.None);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            open.Dispose();
            socket = null;
            RoomMeters.PictureLinksBroken.Add(1);
            // the peer is down, dying or stalled: its readers get the next picture once it is back,
            // and a dead node's players leave their rooms when the cluster declares it dead
            log.LogWarning("Picture link to {Peer} broke: {Reason}; it connects again at the next picture", peer, e.Message);
        }
    }

    /// <summary>The link's own thread: opens the link when pictures wait for it, and sends those first.</summary>
    private void KeepOpen()
    {
        while (true)
        {
            lock (gate)
            {
                while (!stopped && (socket != null || waiting.Count == 0)) Monitor.Wait(gate);
                if (stopped) return;
            }
            Socket? opened = null;
            try
            {
                opened = Connect();
            }
            catch (Exception e) when (e is SocketException or TimeoutException)
            {
                log.LogWarning("Picture link to {Peer} cannot open: {Reason}", peer, e.Message);
            }
            lock (gate)
            {
                if (opened != null && !stopped)
                {
                    socket = opened;
                    while (socket != null && waiting.TryDequeue(out var next)) SendNow(socket, next.RoomName, next.Frame);
                    continue;
                }
                opened?.Dispose();
                waiting.Clear();
                if (!stopped) Monitor.Wait(gate, RetryPause);
            }
        }
    }

    private Socket Connect()
    {
        var opening = new Socket(peer.AddressFamily, SocketType.Stream, ProtocolType.Tcp)
        {
            NoDelay = true,
            SendTimeout = (int)StallTimeout.TotalMilliseconds,
        };
        try
        {
            if (!opening.ConnectAsync(peer).Wait(ConnectTimeout)) throw new TimeoutException($"no answer within {ConnectTimeout.TotalSeconds:F0} s");
            var at = 0;
            while (at < hello.Length) at += opening.Send(hello, at, hello.Length - at, SocketFlags.None);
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
}
