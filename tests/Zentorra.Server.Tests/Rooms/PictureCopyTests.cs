using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>A node's copy of a stream: which picture each request of a reader here gets.</summary>
public sealed class PictureCopyTests
{
    private const string Reader = "reader";

    private readonly PictureCopy copy = new();
    private readonly List<string> served = [];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(PictureCopy.Held)]
    [InlineData(PictureCopy.Held + 1)]
    [InlineData(PictureCopy.Held * 3)]
    public void A_reader_behind_gets_every_held_picture_in_order_and_skips_only_past_the_hold(int behind)
    {
        Assert.Null(copy.Request(Reader, 0));
        Offer(1);
        Assert.Equal([Reader], served);
        for (var sequence = 2; sequence <= 1 + behind; sequence++) Offer(sequence);

        var got = ReadAll(after: 1);

        var kept = Math.Min(behind, PictureCopy.Held);
        Assert.Equal(Enumerable.Range(2 + behind - kept, kept).Select(s => (long)s), got);
        Assert.Equal(behind - kept, copy.Skipped);
    }

    [Fact]
    public void A_waiting_reader_is_served_each_new_picture_once()
    {
        Assert.Null(copy.Request(Reader, 0));
        for (var sequence = 1; sequence <= 6; sequence += 2)
        {
            served.Clear();
            Offer(sequence);
            Assert.Equal([Reader], served);
            // the picture is on its way, but the reader has not asked again yet
            served.Clear();
            Offer(sequence + 1);
            Assert.Empty(served);
            Assert.Equal(sequence + 1, copy.Request(Reader, sequence)!.Sequence);
            Assert.Null(copy.Request(Reader, sequence + 1));
        }
        Assert.Equal(0, copy.Skipped);
    }

    [Fact]
    public void Asking_again_for_a_picture_already_on_its_way_does_not_send_it_twice()
    {
        Assert.Null(copy.Request(Reader, 0));
        Offer(1);
        Offer(2);
        Assert.Equal(2, copy.Request(Reader, 1)!.Sequence);

        // asked again from the picture before, as a reader that thinks its request lost would
        Assert.Null(copy.Request(Reader, 1));
        served.Clear();
        Offer(3);
        Assert.Equal([Reader], served);
        Assert.Equal(0, copy.Skipped);
    }

    [Fact]
    public void Pictures_that_never_reached_the_node_are_counted_as_skipped()
    {
        Assert.Null(copy.Request(Reader, 0));
        Offer(1);
        Offer(2);
        Offer(5);
        Offer(4); // older than what the copy has: overtaken on the way, and dropped
        Offer(9);

        Assert.Equal(new long[] { 2, 5, 9 }, ReadAll(after: 1));
        Assert.Equal(5, copy.Skipped);
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    public void Pictures_are_held_back_only_for_readers_still_in_the_room(bool readerLeft, long newcomerStartsAt)
    {
        // a reader that stops asking holds pictures back, up to the hold
        Assert.Null(copy.Request(Reader, 0));
        for (var sequence = 1; sequence <= 5; sequence++) Offer(sequence);

        copy.KeepOnly(readerLeft ? [Player("newcomer")] : [Player(Reader), Player("newcomer")]);

        Assert.Equal(newcomerStartsAt, copy.Request("newcomer", 0)!.Sequence);
    }

    [Fact]
    public void With_no_reader_here_only_the_newest_picture_is_kept()
    {
        for (var sequence = 1; sequence <= 5; sequence++) Offer(sequence);

        Assert.Equal(5, copy.LatestSequence);
        Assert.Equal(5, copy.Request(Reader, 0)!.Sequence);
        Assert.Null(copy.Request(Reader, 5));
    }

    private void Offer(long sequence) => copy.Offer(new PictureFrame { ObjectId = 1000, Sequence = sequence, Data = [1] }, served);

    private List<long> ReadAll(long after, string reader = Reader)
    {
        var got = new List<long>();
        while (copy.Request(reader, after) is { } next)
        {
            got.Add(next.Sequence);
            after = next.Sequence;
        }
        return got;
    }

    private static RoomPlayer Player(string connectionId) =>
        new() { ConnectionId = connectionId, ActorId = 1, Node = SiloAddress.Zero, Inbox = null! };
}
