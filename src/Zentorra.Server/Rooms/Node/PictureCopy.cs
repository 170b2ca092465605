using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// This node's copy of one stream: the pictures its readers here have not been sent yet (at most
/// <see cref="Held"/>, and always the latest), and where each reader is. A reader still gets one
/// picture for each request, but it is the next one after the reader's, not the newest: pictures
/// that come in a bunch (a busy link or thread, a late request) wait for it instead of replacing
/// one another, so a reader that keeps up on average sees every picture, in order. Only a reader
/// more than <see cref="Held"/> pictures behind skips the oldest, and those are counted. Called
/// under its room's lock; it names the readers to serve, and the room sends to them once it has
/// let go of the lock.
/// </summary>
public sealed class PictureCopy
{
    /// <summary>Pictures kept for a reader that is behind: most of a second at the game's ten a second.</summary>
    public const int Held = 8;

    private readonly PictureFrame?[] held = new PictureFrame?[Held];
    private readonly List<Reader> readers = new(1);
    private int first;
    private int count;

    public long LatestSequence => count == 0 ? 0 : At(count - 1).Sequence;

    /// <summary>Pictures readers here never got: they were more than <see cref="Held"/> behind, or the pictures never reached this node.</summary>
    public long Skipped { get; private set; }

    /// <summary>Keeps the picture when it is newer than the copy; every reader waiting for it goes into <paramref name="serve"/>.</summary>
    public void Offer(PictureFrame frame, List<string> serve)
    {
        if (frame.Sequence <= LatestSequence) return;
        if (count == Held)
        {
            first = (first + 1) % Held;
            count--;
        }
        held[(first + count) % Held] = frame;
        count++;
        for (var i = 0; i < readers.Count; i++)
        {
            var reader = readers[i];
            // a reader waits only when it has every picture held, so the new one is its next
            if (!reader.Waiting || frame.Sequence <= reader.Sequence) continue;
            Count(reader.Sequence, frame);
            readers[i] = new Reader(reader.ConnectionId, frame.Sequence, Waiting: false);
            serve.Add(reader.ConnectionId);
        }
        Trim();
    }

    /// <summary>
    /// The next picture after the reader's, when this node has one; else null, and the reader waits
    /// for it. A reader is never sent a picture twice, even when it asks again for one on its way.
    /// </summary>
    public PictureFrame? Request(string connectionId, long afterSequence)
    {
        var index = IndexOf(connectionId);
        if (index < 0)
        {
            index = readers.Count;
            readers.Add(new Reader(connectionId, afterSequence, Waiting: false));
        }
        var after = Math.Max(readers[index].Sequence, afterSequence);
        var next = Next(after);
        readers[index] = new Reader(connectionId, next?.Sequence ?? after, Waiting: next == null);
        if (next != null)
        {
            Count(after, next);
            Trim();
        }
        return next;
    }

    /// <summary>Readers no longer in the room stop waiting, and nothing is kept for them.</summary>
    public void KeepOnly(RoomPlayer[] players)
    {
        for (var i = readers.Count - 1; i >= 0; i--)
            if (!Array.Exists(players, p => p.ConnectionId == readers[i].ConnectionId)) readers.RemoveAt(i);
        Trim();
    }

    private PictureFrame? Next(long after)
    {
        for (var i = 0; i < count; i++)
            if (At(i).Sequence > after) return At(i);
        return null;
    }

    // a first request (after 0) starts wherever the stream is; a gap past that is what the reader missed
    private void Count(long after, PictureFrame sent)
    {
        if (after <= 0 || sent.Sequence <= after + 1) return;
        Skipped += sent.Sequence - after - 1;
        RoomMeters.PicturesSkipped.Add(sent.Sequence - after - 1);
    }

    /// <summary>Lets go of the pictures every reader here has been sent, all but the latest.</summary>
    private void Trim()
    {
        var sentToAll = long.MaxValue;
        foreach (var reader in readers) sentToAll = Math.Min(sentToAll, reader.Sequence);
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

    private readonly record struct Reader(string ConnectionId, long Sequence, bool Waiting);
}
