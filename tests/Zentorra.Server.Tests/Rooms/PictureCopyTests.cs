/*
 * Drives a PictureCopy directly, with no server or threads. Offer plays a picture reaching the
 * node and Ask a reader's request; both return the sequences which that one call sent, and ReadOn
 * chains requests until nothing more comes. A test has to Ask once before it offers pictures it
 * expects to be sent, since the first request is what makes the reader known. xUnit builds the
 * class anew for each test case, so the copy starts empty.
 */
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>A node's copy of a stream: which pictures a reader here is sent, and when.</summary>
public sealed class PictureCopyTests
{
    private const string Reader = "reader";
    private const int Ahead = PictureCopy.Ahead;
    private const int Held = PictureCopy.Held;

    private readonly PictureCopy copy = new();

    [Theory]
    [InlineData(1)]
    [InlineData(Ahead)]
    [InlineData(Ahead + Held)]
    [InlineData(Ahead + Held + 1)]
    [InlineData(Ahead + Held + 30)]
    public void A_reader_busy_while_pictures_come_gets_every_held_one_in_order_and_skips_only_past_the_hold(int written)
    {
        // Nothing is written yet, so this sends nothing, but it opens the reader's window for the
        // offers below.
        Assert.Empty(Ask(Reader, 0));
        var sent = new List<long>();
        for (var sequence = 1; sequence <= written; sequence++) sent.AddRange(Offer(sequence));

        var got = ReadOn(sent);

        // What the window can't take is held, up to Held. With a window of 4, a hold of 8 and 42
        // written, 38 are left over and 8 kept: the reader gets 1 to 4 and then 35 to 42, and 30
        // count as skipped.
        var kept = Math.Min(written - Math.Min(written, Ahead), Held);
        var expected = Enumerable.Range(1, Math.Min(written, Ahead)).Concat(Enumerable.Range(written - kept + 1, kept)).Select(s => (long)s);
        Assert.Equal(expected, got);
        Assert.Equal(written - Math.Min(written, Ahead) - kept, copy.Skipped);
    }

    [Fact]
    public void A_reader_that_keeps_up_is_sent_each_picture_once_as_it_comes()
    {
        Assert.Empty(Ask(Reader, 0));
        // Runs well past window and hold together, so a window that failed to move with the
        // requests would show up as a missing picture.
        for (var sequence = 1; sequence <= 3 * (Ahead + Held); sequence++)
        {
            Assert.Equal([sequence], Offer(sequence));
            Assert.Empty(Ask(Reader, sequence));
        }
        Assert.Equal(0, copy.Skipped);
    }

    [Fact]
    public void A_reader_is_sent_at_most_its_window_past_what_it_has_and_nothing_twice()
    {
        Assert.Empty(Ask(Reader, 0));
        // Two more than the window are offered, so the last two have to wait for a request.
        var sent = Enumerable.Range(1, Ahead + 2).SelectMany(s => Offer(s)).ToList();
        Assert.Equal(Enumerable.Range(1, Ahead).Select(s => (long)s), sent);

        // saying it has two more opens the window by two
        Assert.Equal(new long[] { Ahead + 1, Ahead + 2 }, Ask(Reader, 2));
        // asked again from the same picture, as a reader that thinks its request lost would: nothing is sent twice
        Assert.Empty(Ask(Reader, 2));
        // The reader still has 2 as far as the copy knows, so its window ends at Ahead + 2 and
        // this picture is one too far.
        Assert.Empty(Offer(Ahead + 3));
        Assert.Equal(new long[] { Ahead + 3 }, Ask(Reader, Ahead + 2));
        Assert.Equal(0, copy.Skipped);
    }

    [Fact]
    public void A_reader_that_asks_from_further_back_than_it_said_it_had_starts_again_from_there()
    {
        // So close to the top of long that adding the window to it would overflow; the offers
        // below must still count as pictures the reader has.
        Assert.Empty(Ask(Reader, long.MaxValue - 1));
        Assert.Empty(Offer(1));
        Assert.Empty(Offer(2));

        // Picture 1 was not held, as no reader was waiting for it; 2 is still there as the newest.
        Assert.Equal([2], Ask(Reader, 0));
    }

    [Fact]
    public void Pictures_that_never_reached_the_node_are_counted_as_skipped()
    {
        Assert.Empty(Ask(Reader, 0));
        var sent = new List<long>();
        // The gap before 5 costs 3 and 4, and the gap before 9 costs 6, 7 and 8, which makes five.
        // The late 4 was counted when 5 came and isn't counted again.
        foreach (var sequence in new long[] { 1, 2, 5, 4, 9 }) sent.AddRange(Offer(sequence)); // 4 was overtaken on the way: dropped

        Assert.Equal(new long[] { 1, 2, 5, 9 }, ReadOn(sent));
        Assert.Equal(5, copy.Skipped);
    }

    [Theory]
    [InlineData(false, Ahead + 1)]
    [InlineData(true, Ahead + Held)]
    public void Pictures_are_held_back_only_for_readers_still_in_the_room(bool readerLeft, long newcomerStartsAt)
    {
        // a reader that stops asking holds pictures back, up to the hold
        Assert.Empty(Ask(Reader, 0));
        // The reader is sent the first Ahead pictures and never answers, so the other Held ones
        // stay in the copy.
        for (var sequence = 1; sequence <= Ahead + Held; sequence++) Offer(sequence);

        // The newcomer is in the room both times, so the outcome turns on the old reader alone. If
        // it left, its held pictures go and just the newest remains.
        copy.KeepOnly(readerLeft ? [Player("newcomer")] : [Player(Reader), Player("newcomer")]);

        Assert.Equal(newcomerStartsAt, Ask("newcomer", 0)[0]);
    }

    [Fact]
    public void With_no_reader_here_only_the_newest_picture_is_kept()
    {
        // Nobody has asked yet, so no offer sends anything and each picture replaces the one
        // before.
        for (var sequence = 1; sequence <= 5; sequence++) Assert.Empty(Offer(sequence));

        Assert.Equal(5, copy.LatestSequence);
        Assert.Equal([5], Ask(Reader, 0));
        Assert.Empty(Ask(Reader, 5));
    }

    /// <summary>The sequences the offer sends to <see cref="Reader"/>.</summary>
    private List<long> Offer(long sequence)
    {
        var sends = new List<(string ConnectionId, PictureFrame Frame)>();
        copy.Offer(new PictureFrame { ObjectId = 1000, Sequence = sequence, Data = [1] }, sends);
        return sends.Where(s => s.ConnectionId == Reader).Select(s => s.Frame.Sequence).ToList();
    }

    private List<long> Ask(string reader, long after)
    {
        var sends = new List<(string ConnectionId, PictureFrame Frame)>();
        copy.Request(reader, after, sends);
        // A request serves the one who asks; it must not push pictures to other readers.
        Assert.All(sends, s => Assert.Equal(reader, s.ConnectionId));
        return sends.Select(s => s.Frame.Sequence).ToList();
    }

    /// <summary>The reader takes what it was sent one by one, saying after each that it has it, as the game does.</summary>
    private List<long> ReadOn(List<long> sent)
    {
        var got = new List<long>();
        var arriving = new Queue<long>(sent);
        while (arriving.TryDequeue(out var next))
        {
            got.Add(next);
            // The queue grows while it is being emptied, so the loop ends when a request brings
            // nothing new.
            foreach (var more in Ask(Reader, next)) arriving.Enqueue(more);
        }
        return got;
    }

    /// <summary>
    /// Both players share an actor id and have no inbox, so the connection id alone tells them
    /// apart.
    /// </summary>
    private static RoomPlayer Player(string connectionId) =>
        new() { ConnectionId = connectionId, ActorId = 1, Node = SiloAddress.Zero, Inbox = null! };
}
