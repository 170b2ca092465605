using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// This node's link to one other node: one TCP stream, its pictures in the order written. Writers
/// hand a picture over and go on; one loop sends whatever has gathered in one write. A picture
/// that waits behind a full queue gives way to newer ones, since a reader only wants the latest.
/// A link that breaks drops what it held and connects again at the next picture, after a pause.
/// </summary>
public sealed class PictureLink : IAsyncDisposable
{
    /// <summary>About a third of a second of pictures between two busy nodes.</summary>
    public const int QueueLength = 4096;

    private const int BatchBytes = 64 * 1024;
    private static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(2);
    private static readonly TimeSpan RetryPause = TimeSpan.FromSeconds(1);

    private readonly Channel<(string RoomName, PictureFrame Frame)> queue = Channel.CreateBounded<(string, PictureFrame)>(
        new BoundedChannelOptions(QueueLength) { FullMode = BoundedChannelFullMode.DropOldest, SingleReader = true });
    private readonly IPEndPoint peer;
    private readonly byte[] hello;
    private readonly ILogger log;
    private readonly CancellationTokenSource stop = new();
    private readonly Task sending;

    public PictureLink(IPEndPoint peer, string selfAddress, ILogger log)
    {
        this.peer = peer;
        this.log = log;
        hello = PictureWire.Hello(selfAddress);
        sending = Task.Run(SendAllAsync);
    }

    public void Send(string roomName, PictureFrame frame) => queue.Writer.TryWrite((roomName, frame));

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stop.CancelAsync();
        try
        {
            await sending;
        }
        catch (OperationCanceledException)
        {
        }
        stop.Dispose();
    }

    private async Task SendAllAsync()
    {
        var batch = new byte[BatchBytes];
        var reader = queue.Reader;
        while (await reader.WaitToReadAsync(stop.Token))
        {
            try
            {
                using var client = new TcpClient(peer.AddressFamily) { NoDelay = true };
                using (var connecting = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
                {
                    connecting.CancelAfter(ConnectTimeout);
                    await client.ConnectAsync(peer, connecting.Token);
                }
                var stream = client.GetStream();
                await stream.WriteAsync(hello, stop.Token);
                log.LogInformation("Picture link to {Peer} open", peer);
                while (await reader.WaitToReadAsync(stop.Token))
                {
                    var used = 0;
                    while (used < BatchBytes && reader.TryRead(out var next))
                    {
                        var size = PictureWire.Size(next.RoomName, next.Frame);
                        if (used + size > batch.Length)
                        {
                            await stream.WriteAsync(batch.AsMemory(0, used), stop.Token);
                            used = 0;
                            if (size > batch.Length) batch = new byte[size];
                        }
                        PictureWire.Write(batch.AsSpan(used), next.RoomName, next.Frame);
                        used += size;
                    }
                    if (used > 0) await stream.WriteAsync(batch.AsMemory(0, used), stop.Token);
                }
                return;
            }
            catch (Exception e) when (e is SocketException or IOException or OperationCanceledException && !stop.IsCancellationRequested)
            {
                // the peer is down or dying: its readers get the next picture once it is back, and
                // a dead node's players leave their rooms when the cluster declares it dead
                log.LogWarning("Picture link to {Peer} broke: {Reason}; it connects again at the next picture", peer, e.Message);
                while (reader.TryRead(out _)) { }
                await Task.Delay(RetryPause, stop.Token);
            }
        }
    }
}
