using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Node;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// Where this node takes pictures from the other nodes of its cluster, each link read by a thread
/// of its own. A peer says which node it is; one that is not a live member of the cluster is
/// turned away, and each picture it sends is taken only for a stream whose owner is on that node.
/// A peer that breaks the format is cut off. A node that runs alone listens for nothing.
/// </summary>
public sealed class PictureLinkListener(ClusterSettings cluster, RoomSettings settings, RoomReplicas replicas, NodeInbox inbox,
    ILogger<PictureLinkListener> log) : IDisposable
{
    private const int HelloTimeoutMilliseconds = 5000;

    private readonly ConcurrentDictionary<Socket, bool> open = new();
    private readonly CancellationTokenSource stop = new();
    private TcpListener? listener;
    private IClusterMembershipService? membership;

    /// <summary>Where the other nodes reach this one ("address:port"), once it listens.</summary>
    public string? Address { get; private set; }

    /// <summary>Listens on the cluster's address; the silo's membership says which peers are nodes of it.</summary>
    public void Start(IClusterMembershipService members)
    {
        membership = members;
        var advertised = IPAddress.Parse(cluster.AdvertisedAddress);
        listener = new TcpListener(cluster.ListenOnAnyAddress ? IPAddress.Any : advertised, cluster.PicturePort);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        Address = new IPEndPoint(advertised, port).ToString();
        _ = AcceptAllAsync(listener);
    }

    public void Dispose()
    {
        stop.Cancel();
        listener?.Stop();
        foreach (var socket in open.Keys) socket.Dispose();
    }

    private async Task AcceptAllAsync(TcpListener from)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                var socket = await from.AcceptSocketAsync(stop.Token);
                socket.NoDelay = true;
                socket.ReceiveTimeout = HelloTimeoutMilliseconds;
                open[socket] = true;
                new Thread(() => Serve(socket)) { IsBackground = true, Name = "picture link from " + socket.RemoteEndPoint }.Start();
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // this node stops
        }
    }

    private void Serve(Socket socket)
    {
        var remote = socket.RemoteEndPoint?.ToString() ?? "?";
        try
        {
            using var stream = new BufferedStream(new NetworkStream(socket, ownsSocket: true), 64 * 1024);
            var peer = ParseNode(PictureWire.ReadHello(stream));
            if (membership!.CurrentSnapshot.GetSiloStatus(peer) is SiloStatus.None or SiloStatus.Dead)
                throw new InvalidDataException($"{peer} is not a live node of this cluster");
            socket.ReceiveTimeout = 0;
            var maxNameBytes = Encoding.UTF8.GetMaxByteCount(settings.MaxRoomNameLength);
            var scratch = new byte[PictureWire.ScratchBytes(maxNameBytes)];
            while (PictureWire.Read(stream, scratch, maxNameBytes, settings.MaxFrameBytes) is var (roomName, frame))
                replicas.Room(roomName)?.OfferFrom(peer, frame, inbox);
        }
        catch (InvalidDataException e)
        {
            log.LogWarning("Picture link from {Remote} cut off: {Reason}", remote, e.Message);
        }
        catch (Exception e) when (e is IOException or SocketException or EndOfStreamException or ObjectDisposedException)
        {
            // the peer went, was silent at its hello, or this node stops
        }
        finally
        {
            open.TryRemove(socket, out _);
            socket.Dispose();
        }
    }

    private static SiloAddress ParseNode(string text)
    {
        try
        {
            return SiloAddress.FromParsableString(text);
        }
        catch (Exception)
        {
            throw new InvalidDataException("a hello that names no node");
        }
    }
}
