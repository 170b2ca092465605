using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// A room as a node with a player in it knows it: the room's latest record (to rebuild a room
/// whose grain died with its node, and to check what this node's readers ask for) and its copy
/// of each stream's latest picture.
/// </summary>
public sealed class NodeRoom
{
    /// <summary>The readers one offer serves, kept per thread so a picture allocates no list.</summary>
    [ThreadStatic]
    private static List<string>? Serving;

    private readonly Lock gate = new();
    private readonly Dictionary<int, PictureCopy> pictures = [];
    private RoomRecord? record;

    public RoomRecord? Record
    {
        get { lock (gate) return record; }
    }

    /// <summary>Keeps a newer record; streams of objects gone go with them, and readers gone stop waiting.</summary>
    public void Keep(RoomRecord next)
    {
        lock (gate)
        {
            if (record != null && record.CreatedOrder == next.CreatedOrder && record.Version > next.Version) return;
            // a room made again under the same name numbers its objects afresh
            if (record != null && record.CreatedOrder != next.CreatedOrder) pictures.Clear();
            record = next;
            List<int>? gone = null;
            foreach (var (objectId, copy) in pictures)
            {
                if (HasObject(objectId)) copy.KeepOnly(next.Players);
                else (gone ??= []).Add(objectId);
            }
            if (gone != null) foreach (var objectId in gone) pictures.Remove(objectId);
        }
    }

    /// <summary>A picture written in the room, from the room's grain or from the writer on this node.</summary>
    public void Offer(PictureFrame frame, NodeInbox inbox)
    {
        // the sends happen outside the lock: a picture on its way to one reader holds up no other call of the room
        // taken while in use, so a send that came back here on this thread would get a list of its own
        var serve = Serving ?? new List<string>(2);
        Serving = null;
        try
        {
            lock (gate)
            {
                // a picture overtaken by the news that its object has gone goes nowhere
                if (!HasObject(frame.ObjectId)) return;
                Copy(frame.ObjectId).Offer(frame, serve);
            }
            foreach (var connectionId in serve) inbox.Send(connectionId, RoomEvents.StreamFrame, frame);
        }
        finally
        {
            serve.Clear();
            Serving = serve;
        }
    }

    /// <summary>A reader here asks for a picture newer than the one it has.</summary>
    public void Request(string connectionId, int objectId, long afterSequence, NodeInbox inbox)
    {
        PictureFrame? now;
        lock (gate)
        {
            if (!HasObject(objectId)) throw Room.NoObject(objectId);
            now = Copy(objectId).Request(connectionId, afterSequence);
        }
        if (now != null) inbox.Send(connectionId, RoomEvents.StreamFrame, now);
    }

    /// <summary>The number of the latest picture this node has of each stream, for a room rebuilt from this node.</summary>
    public Dictionary<int, long> LatestSequences()
    {
        lock (gate) return pictures.Where(p => p.Value.LatestSequence > 0).ToDictionary(p => p.Key, p => p.Value.LatestSequence);
    }

    private bool HasObject(int objectId) => record != null && Array.Exists(record.Objects, o => o.ObjectId == objectId);

    private PictureCopy Copy(int objectId)
    {
        if (!pictures.TryGetValue(objectId, out var copy)) pictures.Add(objectId, copy = new PictureCopy());
        return copy;
    }
}
