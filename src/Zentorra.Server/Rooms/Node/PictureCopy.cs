using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// This node's copy of one stream: the pictures its readers here have not been sent yet (at most
/// <see cref="Held"/>, and always the latest), and where each reader is. A reader is sent every
/// picture, in order, as it comes, up to <see cref="Ahead"/> past the last one it has said it
/// has (each request names it). Pictures that come in a bunch, from a busy link or thread, so
/// reach the reader together instead of replacing one another, and a reader that keeps up on
/// average sees every one however long its round trip is. A reader that has fallen behind by more
/// than the pictures held skips the oldest, and those are counted.
/// Called under its room's lock; it names what to send to whom, and the room hands them over in
/// that order before it lets go of the lock.
/// </summary>
public sealed class PictureCopy
{
    /// <summary>Pictures kept for a reader that is behind: most of a second at the game's ten a second.</summary>
    public const int Held = 8;

    /// <summary>Pictures on their way to a reader beyond what it has said it has: four round trips of 100 ms keep up with ten a second.</summary>
    public const int Ahead = 4;

    private readonly PictureFrame?[] held = new PictureFrame?[Held];
    private readonly List<Reader> readers = new(1);
    private int first;
    private int count;

    public long LatestSequence => count == 0 ? 0 : At(count - 1).Sequence;

    /// <summary>Pictures readers here never got: they were too far behind, or the pictures never reached this node.</summary>
    public long Skipped { get; private set; }

    /// <summary>Keeps the picture when it is newer than the copy, and sends it to every reader with room for it.</summary>
    public void Offer(PictureFrame frame, List<(string ConnectionId, PictureFrame Frame)> sends)
    {
        if (frame.Sequence <= LatestSequence) return;
        if (count == Held)
        {
            held[first] = null;
            first = (first + 1) % Held;
            count--;
        }
        held[(first + count) % Held] = frame;
        count++;
        for (var i = 0; i < readers.Count; i++) Pump(i, sends);
        Trim();
    }

    /// <summary>
    /// A reader says it has every picture up to <paramref name="afterSequence"/> and wants the next:
    /// those held for it go into <paramref name="sends"/>, as many as its window takes, and the rest
    /// as they come. A picture already on its way is not sent again.
    /// </summary>
    public void Request(string connectionId, long afterSequence, List<(string ConnectionId, PictureFrame Frame)> sends)
    {
        var index = IndexOf(connectionId);
        if (index < 0)
        {
            index = readers.Count;
            readers.Add(new Reader(connectionId, afterSequence, afterSequence));
        }
        var reader = readers[index];
        // asked again from what it has, the pictures on their way still come; asked from further
        // back than it had said, the reader starts again from there
        readers[index] = afterSequence < reader.Has
            ? new Reader(connectionId, afterSequence, afterSequence)
            : new Reader(connectionId, afterSequence, Math.Max(reader.Sent, afterSequence));
        Pump(index, sends);
        Trim();
    }

    /// <summary>Readers no longer in the room are sent nothing more, and nothing is kept for them.</summary>
    public void KeepOnly(RoomPlayer[] players)
    {
        for (var i = readers.Count - 1; i >= 0; i--)
            if (!Array.Exists(players, p => p.ConnectionId == readers[i].ConnectionId)) readers.RemoveAt(i);
        Trim();
    }

    private void Pump(int index, List<(string ConnectionId, PictureFrame Frame)> sends)
    {
        var reader = readers[index];
        var sent = reader.Sent;
        while (sent - reader.Has < Ahead && Next(sent) is { } next)
        {
            // a first request (after 0) starts wherever the stream is; a gap past that is what the reader missed
            if (sent > 0 && next.Sequence > sent + 1)
            {
                Skipped += next.Sequence - sent - 1;
                RoomMeters.PicturesSkipped.Add(next.Sequence - sent - 1);
            }
            sends.Add((reader.ConnectionId, next));
            sent = next.Sequence;
        }
        readers[index] = reader with { Sent = sent };
    }

    private PictureFrame? Next(long after)
    {
        for (var i = 0; i < count; i++)
            if (At(i).Sequence > after) return At(i);
        return null;
    }

    /// <summary>Lets go of the pictures every reader here has been sent, all but the latest.</summary>
    private void Trim()
    {
        var sentToAll = long.MaxValue;
        foreach (var reader in readers) sentToAll = Math.Min(sentToAll, reader.Sent);
        while (count > 1 && At(0).Sequence <= sentToAll)
        {
            held[first] = null;
            first = (first + 1) % Held;
            count--;
        }
    }

    private PictureFrame At(int i) => held[(first + i) % Held]!;

    private int IndexOf(string connectionId)
    {
        for (var i = 0; i < readers.Count; i++)
            if (readers[i].ConnectionId == connectionId) return i;
        return -1;
    }

    /// <summary>A reader here: the last picture it has said it has, and the last one sent to it.</summary>
    private readonly record struct Reader(string ConnectionId, long Has, long Sent);
}
