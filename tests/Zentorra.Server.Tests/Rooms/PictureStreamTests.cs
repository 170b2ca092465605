/*
 * Tests the picture stream through real hub connections, on whatever nodes the derived class
 * passes in. RacingPair puts a master and a joiner in one room, each with an object whose stream
 * it owns. WriteFrame adds a picture, and RequestFrame both subscribes a reader and says which
 * picture it has, which moves its window. A reader therefore requests from 0 before the first
 * write. Most tests put a marker in the first data byte, so a received picture can be matched to
 * its write as well as to its sequence.
 */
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
    public async Task A_reader_is_sent_every_picture_in_order_as_far_as_its_window_then_as_it_says_it_has_them()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "slow-reader");
        var stream = pair.MasterObject.ObjectId;
        var reader = pair.Joiner;
        await reader.Connection.InvokeAsync("RequestFrame", stream, 0L);

        // the reader is busy while six pictures are written: the first four come, the rest wait for it
        for (byte i = 1; i <= 6; i++) await Write(pair.Master, stream, i);
        Assert.Equal(Pictures(1, 4), await ReceiveAsync(reader, 4));
        // Pictures 5 and 6 are past the window of four, and the reader has acknowledged nothing,
        // so they must not come yet.
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));

        // Saying it has 4 moves the window on to 8, which lets out both waiting pictures.
        await reader.Connection.InvokeAsync("RequestFrame", stream, 4L);
        Assert.Equal(Pictures(5, 6), await ReceiveAsync(reader, 2));
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));

        // with room in its window the next picture comes as soon as it is written
        await Write(pair.Master, stream, 7);
        Assert.Equal(Pictures(7, 7), await ReceiveAsync(reader, 1));
    }

    [Fact]
    public async Task A_reader_on_a_stalled_network_gets_the_held_pictures_in_order_once_it_flows_again()
    {
        // Declared before the pair so that it is disposed after it; the master's connection runs
        // through this relay to the end.
        await using var relay = new FreezableTcpRelay(nodes.Node(0).Port);
        await using var pair = await RacingPair.StartAsync(
            nodes.Node(0).ConnectAsync($"http://127.0.0.1:{relay.Port}/rooms"), nodes.ConnectAsync(1), "stalled-reader");
        var stream = pair.JoinerObject.ObjectId;
        var reader = pair.Master;
        // Has to reach the server before the freeze, or the writes below would find no reader and
        // nothing would be held for it.
        await reader.Connection.InvokeAsync("RequestFrame", stream, 0L);

        relay.Freeze();
        // Fourteen writes stay under the limit of 15 a second, so none is refused however fast
        // they go. The joiner doesn't use the relay, so its calls complete while the reader is
        // frozen.
        for (byte i = 1; i <= 14; i++) await Write(pair.Joiner, stream, i);
        relay.Thaw();

        // the four already on their way, then the eight held, the two oldest of the ten behind them given up
        var got = await ReadOnAsync(reader, stream, 12);
        Assert.Equal(Pictures(1, 4).Concat(Pictures(7, 14)), got);
        await reader.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
    }

    [Fact]
    public async Task Only_the_owner_writes_its_stream()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "owner-writes");

        // The joiner tries to write to the master's stream.
        var refusal = await pair.Joiner.RefusedAsync(p => Write(p, pair.MasterObject.ObjectId, 1));

        Assert.Contains("owner", refusal.Message);
        await pair.Master.Connection.InvokeAsync("RequestFrame", pair.JoinerObject.ObjectId, 0L);
        // The refusal must not cost the joiner its own stream: this picture still reaches the
        // master.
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
        // The call is started once and its task judged below, so all three sizes take the same
        // path. The limit is inclusive, and an empty picture is refused.
        var write = pair.Master.Connection.InvokeAsync("WriteFrame", pair.MasterObject.ObjectId, new byte[size]);

        if (accepted) await write;
        else await Assert.ThrowsAsync<HubException>(() => write);
    }

    [Fact]
    public async Task A_stream_takes_at_most_15_frames_in_a_second()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "frame-rate");
        // Started before the first write, so the measured time covers all 25 calls.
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
                // A refusal for some other reason fails the test rather than passing as the rate
                // limit at work.
                Assert.Contains("Too many frames", e.Message);
            }
        }
        var seconds = clock.Elapsed.TotalSeconds;

        // Within one second the count is exact. A slower run may reach into further seconds, so
        // the bound loosens: 1.4 seconds rounds up to 3 and allows up to 45, more than the 25
        // tried, while at least 15 must still get in.
        if (seconds < 1) Assert.Equal(15, accepted);
        else Assert.InRange(accepted, 15, 15 * Math.Ceiling(seconds + 1));
    }

    [Fact]
    public async Task A_room_made_again_under_its_name_streams_afresh_with_nothing_of_the_old_room()
    {
        await using (var old = await RacingPair.StartAsync(nodes, "made-again"))
        {
            // Gives the old room a reader and pictures 1 to 3, the state that could leak into the
            // next room.
            await old.Joiner.Connection.InvokeAsync("RequestFrame", old.MasterObject.ObjectId, 0L);
            for (byte i = 1; i <= 3; i++) await Write(old.Master, old.MasterObject.ObjectId, i);
            Assert.Equal(1L, (await old.Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Sequence);
            // Both players leave, so the old room is empty before its name is used again.
            await old.Joiner.Connection.InvokeAsync("LeaveRoom");
            await old.Master.Connection.InvokeAsync("LeaveRoom");
        }

        // the new room hands out the same object ids; its readers see only its own pictures
        await using var pair = await RacingPair.StartAsync(nodes, "made-again");
        await pair.Joiner.Connection.InvokeAsync("RequestFrame", pair.MasterObject.ObjectId, 0L);
        // A picture kept from the old room would be sent in answer to this request.
        await pair.Joiner.ExpectNoneAsync(RoomEvents.StreamFrame, TimeSpan.FromMilliseconds(200));
        await Write(pair.Master, pair.MasterObject.ObjectId, 9);
        var first = await pair.Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        // A count carried on from the old room would give sequence 4, and an old picture would
        // carry marker 1, 2 or 3.
        Assert.Equal((1L, (byte)9), (first.Sequence, first.Data[0]));
    }

    /// <summary>Pictures as they come, without saying it has them; (sequence, marker) of each.</summary>
    private static async Task<List<(long, byte)>> ReceiveAsync(TestPlayer reader, int pictures)
    {
        // Since nothing is acknowledged, asking for more pictures than the window has left would
        // wait for one that doesn't come.
        var got = new List<(long, byte)>();
        for (var i = 0; i < pictures; i++)
        {
            var frame = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
            got.Add((frame.Sequence, frame.Data[0]));
        }
        return got;
    }

    /// <summary>Pictures as they come, saying after each that it has it, as the game does.</summary>
    private static async Task<List<(long, byte)>> ReadOnAsync(TestPlayer reader, int objectId, int pictures)
    {
        var got = new List<(long, byte)>();
        for (var i = 0; i < pictures; i++)
        {
            var frame = await reader.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
            got.Add((frame.Sequence, frame.Data[0]));
            // Each acknowledgement moves the window on by the pictures passed, which is what
            // brings the held ones out; after a gap, as from 4 to 7, it moves on by three.
            await reader.Connection.InvokeAsync("RequestFrame", objectId, frame.Sequence);
        }
        return got;
    }

    /// <summary>
    /// Both ends are included: Pictures(5, 6) gives (5, 5) and (6, 6). Sequence and marker agree
    /// only if the test writes markers from 1 on a fresh stream.
    /// </summary>
    private static List<(long, byte)> Pictures(int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(i => ((long)i, (byte)i)).ToList();

    /// <summary>
    /// Completes when the server has answered, so writes awaited in turn keep their order and a
    /// refused one throws here.
    /// </summary>
    private static Task Write(TestPlayer writer, int objectId, byte marker) =>
        writer.Connection.InvokeAsync("WriteFrame", objectId, new byte[] { marker, 0xD8, 0xFF });
}
