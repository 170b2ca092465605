using System.Net;
using System.Net.Sockets;
using System.Text;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Node;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// Where this node takes pictures from the other nodes of its cluster. A peer says which node it
/// is; one that is not a live member of the cluster is turned away, and each picture it sends is
/// taken only for a stream whose owner is on that node. A peer that breaks the format is cut off.
/// A node that runs alone listens for nothing.
/// </summary>
public sealed class PictureLinkListener(ClusterSettings cluster, RoomSettings settings, RoomReplicas replicas, NodeInbox inbox,
    ILogger<PictureLinkListener> log) : IAsyncDisposable
{
    private static readonly TimeSpan HelloTimeout = TimeSpan.FromSeconds(5);

    private readonly CancellationTokenSource stop = new();
    private TcpListener? listener;
    private Task? accepting;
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
        accepting = AcceptAllAsync(listener);
    }

    public async ValueTask DisposeAsync()
    {
        await stop.CancelAsync();
        listener?.Stop();
        if (accepting != null)
        {
            try
            {
                await accepting;
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
            }
        }
        stop.Dispose();
    }

    private async Task AcceptAllAsync(TcpListener from)
    {
        while (!stop.IsCancellationRequested)
        {
            var socket = await from.AcceptSocketAsync(stop.Token);
            socket.NoDelay = true;
            _ = Task.Run(() => ServeAsync(socket));
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        var remote = socket.RemoteEndPoint?.ToString() ?? "?";
        await using var stream = new BufferedStream(new NetworkStream(socket, ownsSocket: true), 64 * 1024);
        try
        {
            SiloAddress peer;
            using (var hello = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
            {
                hello.CancelAfter(HelloTimeout);
                peer = ParseNode(await PictureWire.ReadHelloAsync(stream, hello.Token));
            }
            if (membership!.CurrentSnapshot.GetSiloStatus(peer) is SiloStatus.None or SiloStatus.Dead)
                throw new InvalidDataException($"{peer} is not a live node of this cluster");
            var maxNameBytes = Encoding.UTF8.GetMaxByteCount(settings.MaxRoomNameLength);
            var scratch = new byte[PictureWire.ScratchBytes(maxNameBytes)];
            while (await PictureWire.ReadAsync(stream, scratch, maxNameBytes, settings.MaxFrameBytes, stop.Token) is var (roomName, frame))
                replicas.Room(roomName)?.OfferFrom(peer, frame, inbox);
        }
        catch (InvalidDataException e)
        {
            log.LogWarning("Picture link from {Remote} cut off: {Reason}", remote, e.Message);
        }
        catch (Exception e) when (e is IOException or SocketException or EndOfStreamException or OperationCanceledException)
        {
            // the peer went, or this node stops
        }
    }

    private static SiloAddress ParseNode(string text)
    {
        try
        {
            return SiloAddress.FromParsableString(text);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            throw new InvalidDataException("a hello that names no node");
        }
    }
}
