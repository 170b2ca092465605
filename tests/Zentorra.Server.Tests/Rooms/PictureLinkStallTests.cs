using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>A link's sending side against a peer that stops reading, as a dying node does.</summary>
public sealed class PictureLinkStallTests
{
    [Fact]
    public async Task A_peer_that_stops_reading_breaks_the_link_rather_than_holding_the_writers_and_the_link_opens_again()
    {
        using var peer = new TcpListener(IPAddress.Loopback, 0);
        peer.Start();
        using var link = new PictureLink((IPEndPoint)peer.LocalEndpoint, "127.0.0.1:11111@1", NullLogger.Instance);
        var picture = new PictureFrame { ObjectId = 1000, Sequence = 1, Data = new byte[16 * 1024] };

        // more than the sockets' buffers on loopback hold, and the peer never reads a byte
        link.Send("stalled", picture);
        using var stalled = await peer.AcceptSocketAsync().WaitAsync(TimeSpan.FromSeconds(10));
        var writing = Task.Run(() =>
        {
            for (var i = 0; i < 1000; i++) link.Send("stalled", picture);
        });
        await writing.WaitAsync(TimeSpan.FromSeconds(30));

        // the link opens afresh at a later picture, and the new stream reads as a link
        using var reopened = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var accepting = peer.AcceptSocketAsync(reopened.Token).AsTask();
        while (!accepting.IsCompleted)
        {
            link.Send("stalled", new PictureFrame { ObjectId = 1000, Sequence = 2, Data = [7] });
            await Task.WhenAny(accepting, Task.Delay(100));
        }
        using var fresh = await accepting;
        await using var stream = new BufferedStream(new NetworkStream(fresh), 1 << 20);
        Assert.Equal("127.0.0.1:11111@1", PictureWire.ReadHello(stream));
        // what waited while the link was down comes first, in order, and then the later pictures
        var scratch = new byte[PictureWire.ScratchBytes(256)];
        var sequences = new List<long>();
        while (sequences.LastOrDefault() != 2)
        {
            var (room, frame) = PictureWire.Read(stream, scratch, 256, 16 * 1024)!.Value;
            Assert.Equal(("stalled", 1000), (room, frame.ObjectId));
            sequences.Add(frame.Sequence);
        }
        Assert.Equal(sequences.Order(), sequences);
    }
}
