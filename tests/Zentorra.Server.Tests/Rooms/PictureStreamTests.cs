using System.Diagnostics;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>The live-picture stream: on one server, and with the writer and the reader on two nodes.</summary>
public abstract class PictureStreamTests(IRoomNodes nodes)
{
    [Fact]
    public async Task A_reader_that_asks_late_gets_every_picture_in_order_then_waits_for_the_next()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "slow-reader");
        var stream = pair.MasterObject.ObjectId;
        var reader = pair.Joiner;

        await reader.Connection.InvokeAsync("RequestFrame", stream, 0L);
        await Write(pair.Master, stream, 1);
        var first = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        Assert.Equal((1L, (byte)1), (first.Sequence, first.Data[0]));

        // the reader is busy while five more pictures are written: they wait for it, one per request
        for (byte i = 2; i <= 6; i++) await Write(pair.Master, stream, i);
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
        Assert.Equal(Pictures(2, 6), await ReadOnAsync(reader, stream, first.Sequence, 5));
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));

        // a reader that is waiting gets the next picture as soon as it is written
        await reader.Connection.InvokeAsync("RequestFrame", stream, 6L);
        await Write(pair.Master, stream, 7);
        Assert.Equal(7L, (await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Sequence);
    }

    [Fact]
    public async Task A_reader_on_a_stalled_network_gets_the_held_pictures_in_order_once_it_flows_again()
    {
        await using var relay = new FreezableTcpRelay(nodes.Node(0).Port);
        await using var pair = await RacingPair.StartAsync(
            nodes.Node(0).ConnectAsync($"http://127.0.0.1:{relay.Port}/rooms"), nodes.ConnectAsync(1), "stalled-reader");
        var stream = pair.JoinerObject.ObjectId;
        var reader = pair.Master;
        await reader.Connection.InvokeAsync("RequestFrame", stream, 0L);

        relay.Freeze();
        for (byte i = 1; i <= 10; i++) await Write(pair.Joiner, stream, i);
        relay.Thaw();

        // the one frame already on its way, then the eight held, the oldest of the nine behind it given up
        var inFlight = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        Assert.Equal(1L, inFlight.Sequence);
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
        Assert.Equal(Pictures(3, 10), await ReadOnAsync(reader, stream, inFlight.Sequence, 8));
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
    }

    [Fact]
    public async Task Only_the_owner_writes_its_stream()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "owner-writes");

        var refusal = await pair.Joiner.RefusedAsync(p => Write(p, pair.MasterObject.ObjectId, 1));

        Assert.Contains("owner", refusal.Message);
        await pair.Master.Connection.InvokeAsync("RequestFrame", pair.JoinerObject.ObjectId, 0L);
        await Write(pair.Joiner, pair.JoinerObject.ObjectId, 5);
        Assert.Equal(pair.JoinerObject.ObjectId, (await pair.Master.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).ObjectId);
    }

    [Theory]
    [InlineData(16 * 1024, true)]
    [InlineData(16 * 1024 + 1, false)]
    [InlineData(0, false)]
    public async Task Frames_are_up_to_16_KB(int size, bool accepted)
    {
        await using var pair = await RacingPair.StartAsync(nodes, "frame-size-" + size);
        var write = pair.Master.Connection.InvokeAsync("WriteFrame", pair.MasterObject.ObjectId, new byte[size]);

        if (accepted) await write;
        else await Assert.ThrowsAsync<HubException>(() => write);
    }

    [Fact]
    public async Task A_stream_takes_at_most_15_frames_in_a_second()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "frame-rate");
        var clock = Stopwatch.StartNew();
        var accepted = 0;
        for (byte i = 0; i < 25; i++)
        {
            try
            {
                await Write(pair.Master, pair.MasterObject.ObjectId, i);
                accepted++;
            }
            catch (HubException e)
            {
                Assert.Contains("Too many frames", e.Message);
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;

        if (seconds < 1) Assert.Equal(15, accepted);
        else Assert.InRange(accepted, 15, 15 * Math.Ceiling(seconds + 1));
    }

    [Fact]
    public async Task A_room_made_again_under_its_name_streams_afresh_with_nothing_of_the_old_room()
    {
        await using (var old = await RacingPair.StartAsync(nodes, "made-again"))
        {
            await old.Joiner.Connection.InvokeAsync("RequestFrame", old.MasterObject.ObjectId, 0L);
            for (byte i = 1; i <= 3; i++) await Write(old.Master, old.MasterObject.ObjectId, i);
            Assert.Equal(1L, (await old.Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Sequence);
            await old.Joiner.Connection.InvokeAsync("LeaveRoom");
            await old.Master.Connection.InvokeAsync("LeaveRoom");
        }

        // the new room hands out the same object ids; its readers see only its own pictures
        await using var pair = await RacingPair.StartAsync(nodes, "made-again");
        await pair.Joiner.Connection.InvokeAsync("RequestFrame", pair.MasterObject.ObjectId, 0L);
        await pair.Joiner.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
        await Write(pair.Master, pair.MasterObject.ObjectId, 9);
        var first = await pair.Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        Assert.Equal((1L, (byte)9), (first.Sequence, first.Data[0]));
    }

    /// <summary>Asks for the next picture after each one, as the game does; (sequence, marker) of each.</summary>
    private static async Task<List<(long, byte)>> ReadOnAsync(TestPlayer reader, int objectId, long after, int pictures)
    {
        var got = new List<(long, byte)>();
        for (var i = 0; i < pictures; i++)
        {
            await reader.Connection.InvokeAsync("RequestFrame", objectId, after);
            var frame = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
            got.Add((frame.Sequence, frame.Data[0]));
            after = frame.Sequence;
        }
        return got;
    }

    private static List<(long, byte)> Pictures(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => ((long)i, (byte)i)).ToList();

    private static Task Write(TestPlayer writer, int objectId, byte marker) =>
        writer.Connection.InvokeAsync("WriteFrame", objectId, new byte[] { marker, 0xD8, 0xFF });
}
