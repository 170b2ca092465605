/*
 * Races two threads over one NodeRoom: the test thread offers pictures while a task plays the
 * reader, requesting from the last picture the recording hub saw. Both paths send through the same
 * NodeInbox, so a picture sent by one could overtake or repeat a picture sent by the other.
 * Pictures may be skipped here, so the test checks rising order and the arrival of the last one,
 * not that all arrive.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>A reader's pictures, served at once by the thread a picture comes on and by the reader's own requests.</summary>
public sealed class PictureOrderTests
{
    private const int StreamId = 1000;
    private const string Reader = "reader";

    [Fact]
    public async Task Pictures_and_requests_on_two_threads_reach_the_reader_in_order_and_once_each()
    {
        var hub = new RecordingHub();
        var inbox = new NodeInbox(hub, replicas: null!, NullLogger<NodeInbox>.Instance);
        // The inbox is opened and the first request made before any picture is offered, so the
        // reader is known from picture 1 on.
        inbox.Open(Reader);
        var room = new NodeRoom(SiloAddress.Zero, maxFramesPerSecond: 15);
        room.Keep(Record());
        var received = hub.For(Reader);
        room.Request(Reader, StreamId, 0, inbox);
        const int pictures = 200_000;

        // the reader says it has each picture as soon as it has it, as the game does, while the pictures pour in
        using var done = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            long said = 0;
            // Goes on after the writer is done until the last received picture has been
            // acknowledged, so that pictures still held are drawn out too.
            while (!done.IsCancellationRequested || said < received.Last)
            {
                // Read once, so the value requested and the value remembered are the same even if
                // a picture lands in between.
                var last = received.Last;
                if (last == said) continue;
                room.Request(Reader, StreamId, last, inbox);
                said = last;
            }
        });
        for (long sequence = 1; sequence <= pictures; sequence++)
            room.Offer(new PictureFrame { ObjectId = StreamId, Sequence = sequence, Data = [1] }, inbox);
        done.Cancel();
        await reader.WaitAsync(TimeSpan.FromSeconds(30));

        var got = received.Sequences;
        // Compares each picture with the next: 1, 3, 5 gives none, while 1, 2, 2 or 1, 3, 2 gives
        // one.
        var outOfOrder = got.Zip(got.Skip(1)).Count(p => p.Second <= p.First);
        Assert.Equal(0, outOfOrder);
        Assert.Equal(pictures, got[^1]);
    }

    /// <summary>
    /// The stream belongs to actor 1, the writer, and both players sit on the same node as the room
    /// under test.
    /// </summary>
    private static RoomRecord Record()
    {
        RoomPlayer Player(int actorId, string connectionId) =>
            new() { ConnectionId = connectionId, ActorId = actorId, Node = SiloAddress.Zero, Inbox = null! };
        return new RoomRecord
        {
            Name = "order",
            MaxPlayers = 2,
            CreatedOrder = 1,
            Version = 1,
            Players = [Player(1, "writer"), Player(2, Reader)],
            Objects = [new NetObject { ObjectId = StreamId, TemplateName = "PreSyncServer", OwnerActorId = 1 }],
        };
    }
}
