using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Links;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>
/// The link a node takes the other nodes' pictures on: whoever else reaches its port feeds no
/// stream, and the real pictures go on flowing.
/// </summary>
public sealed class PictureLinkTests(ClusterFixture nodes) : IClassFixture<ClusterFixture>
{
    public enum Peer
    {
        /// <summary>Names a node that is not in the cluster.</summary>
        Stranger,

        /// <summary>Names a live node, but not the one the stream's owner is on.</summary>
        WrongNode,

        /// <summary>Sends what is not a picture link at all.</summary>
        Garbage,
    }

    [Theory]
    [InlineData(Peer.Stranger)]
    [InlineData(Peer.WrongNode)]
    [InlineData(Peer.Garbage)]
    public async Task A_peer_feeds_no_stream_but_its_own_players_and_the_real_pictures_go_on(Peer peer)
    {
        // the master writes on the first node, its reader is on the second
        await using var pair = await RacingPair.StartAsync(nodes, "forged-pictures-" + peer);
        var stream = pair.MasterObject.ObjectId;
        var reader = pair.Joiner;
        await reader.Connection.InvokeAsync("RequestFrame", stream, 0L);

        using (var forger = new TcpClient())
        {
            await forger.ConnectAsync(IPEndPoint.Parse(nodes.Node(1).PictureLinkAddress));
            var link = forger.GetStream();
            var forged = new PictureFrame { ObjectId = stream, Sequence = 1, Data = [0x66, 0x61, 0x6B, 0x65] };
            var hello = peer switch
            {
                Peer.Stranger => PictureWire.Hello("127.0.0.1:1@1"),
                Peer.WrongNode => PictureWire.Hello(nodes.Node(1).SiloAddress.ToParsableString()),
                _ => "GET / HTTP/1.1\r\n\r\n"u8.ToArray(),
            };
            await link.WriteAsync(hello);
            var picture = new byte[PictureWire.Size(pair.RoomName, forged)];
            PictureWire.Write(picture, pair.RoomName, forged);
            try
            {
                await link.WriteAsync(picture);
            }
            catch (IOException)
            {
                // already cut off
            }
            await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(300));
        }

        await pair.Master.Connection.InvokeAsync("WriteFrame", stream, new byte[] { 1, 2, 3 });
        var real = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        Assert.Equal(1L, real.Sequence);
        Assert.Equal([1, 2, 3], real.Data);
    }

    [Fact]
    public async Task A_room_on_two_nodes_keeps_every_picture_in_order_when_the_reader_keeps_up()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "pictures-in-order");
        var stream = pair.JoinerObject.ObjectId;
        var reader = pair.Master;

        // the reader asks for each picture before the next is written, as a reader that keeps up does
        for (var i = 1; i <= 30; i++)
        {
            await reader.Connection.InvokeAsync("RequestFrame", stream, i - 1L);
            await pair.Joiner.Connection.InvokeAsync("WriteFrame", stream, new[] { (byte)i });
            var frame = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
            Assert.Equal((i, (byte)i), ((int)frame.Sequence, frame.Data[0]));
            // the stream's rate: no more than 15 in any one second
            if (i % 14 == 0) await Task.Delay(1000);
        }
    }
}
