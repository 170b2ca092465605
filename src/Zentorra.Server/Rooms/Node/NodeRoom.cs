using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// A room as a node with a player in it knows it: the room's latest record (to rebuild a room
/// whose grain died with its node, and to check what this node's players write and read), the
/// streams of the objects this node's players own, and its copy of each stream: the pictures its
/// readers here have not been sent yet.
/// </summary>
public sealed class NodeRoom(SiloAddress self, int maxFramesPerSecond)
{
    /// <summary>What one picture or request sends, kept per thread so a picture allocates no list.</summary>
    [ThreadStatic]
    private static PictureSends? Scratch;

    private readonly Lock gate = new();
    private readonly Dictionary<int, PictureCopy> pictures = [];
    private readonly Dictionary<int, PictureStream> streams = [];
    private RoomRecord? record;
    private RoomPlayer[] otherNodes = [];

    public RoomRecord? Record
    {
        get { lock (gate) return record; }
    }

    /// <summary>One player of the room on each other node: where this node's writers send their pictures.</summary>
    public RoomPlayer[] OtherNodes
    {
        get { lock (gate) return otherNodes; }
    }

    /// <summary>Keeps a newer record; streams of objects gone go with them, and readers gone stop waiting.</summary>
    public void Keep(RoomRecord next)
    {
        lock (gate)
        {
            if (record != null && record.CreatedOrder == next.CreatedOrder && record.Version > next.Version) return;
            // a room made again under the same name numbers its objects afresh
            if (record != null && record.CreatedOrder != next.CreatedOrder)
            {
                pictures.Clear();
                streams.Clear();
            }
            record = next;
            otherNodes = next.Players.Where(p => !p.Node.Equals(self)).DistinctBy(p => p.Node).ToArray();
            List<int>? gone = null;
            foreach (var (objectId, copy) in pictures)
            {
                if (HasObject(objectId)) copy.KeepOnly(next.Players);
                else (gone ??= []).Add(objectId);
            }
            if (gone != null) foreach (var objectId in gone) pictures.Remove(objectId);
            foreach (var objectId in streams.Keys.Where(id => !HasObject(id)).ToList()) streams.Remove(objectId);
        }
    }

    /// <summary>
    /// The owner's next picture, numbered by its stream, which lives here on the owner's node: the
    /// record the room's grain sent says who owns the object, so a picture needs no call to the grain.
    /// </summary>
    public PictureFrame Write(int actorId, int objectId, byte[] frame, long nowMilliseconds)
    {
        lock (gate)
        {
            if (record == null || !Array.Exists(record.Players, p => p.ActorId == actorId)) throw new HubException("Not in a room.");
            var wire = Array.Find(record.Objects, o => o.ObjectId == objectId) ?? throw Room.NoObject(objectId);
            if (wire.OwnerActorId != actorId) throw new HubException($"Only the owner of object {objectId} writes its stream.");
            if (!streams.TryGetValue(objectId, out var stream)) streams.Add(objectId, stream = new PictureStream(objectId, maxFramesPerSecond));
            return stream.TryWrite(frame, nowMilliseconds)
                ?? throw new HubException("Too many frames: the stream takes at most its frame rate in any one second.");
        }
    }

    /// <summary>A picture written on this node.</summary>
    public void Offer(PictureFrame frame, NodeInbox inbox) => Offer(frame, inbox, from: null);

    /// <summary>
    /// A picture from another node: taken only when the record puts the object's owner on that
    /// node, so a node can feed no stream but its own players'.
    /// </summary>
    public bool OfferFrom(SiloAddress node, PictureFrame frame, NodeInbox inbox) => Offer(frame, inbox, node);

    /// <summary>A reader here says which picture it has and asks for the next ones.</summary>
    public void Request(string connectionId, int objectId, long afterSequence, NodeInbox inbox)
    {
        var work = TakeScratch();
        try
        {
            lock (gate)
            {
                if (!HasObject(objectId)) throw Room.NoObject(objectId);
                Copy(objectId).Request(connectionId, afterSequence, work.Sends);
                work.Queue(inbox);
            }
            work.Flush();
        }
        finally
        {
            work.Clear();
            Scratch = work;
        }
    }

    private bool Offer(PictureFrame frame, NodeInbox inbox, SiloAddress? from)
    {
        var work = TakeScratch();
        try
        {
            lock (gate)
            {
                // a picture overtaken by the news that its object has gone goes nowhere
                if (record == null) return false;
                var wire = Array.Find(record.Objects, o => o.ObjectId == frame.ObjectId);
                if (wire == null) return false;
                if (from != null && !Array.Exists(record.Players, p => p.ActorId == wire.OwnerActorId && p.Node.Equals(from))) return false;
                Copy(frame.ObjectId).Offer(frame, work.Sends);
                work.Queue(inbox);
            }
            work.Flush();
            return true;
        }
        finally
        {
            work.Clear();
            Scratch = work;
        }
    }

    // taken while in use, so a send that came back here on this thread would get one of its own
    private static PictureSends TakeScratch()
    {
        var work = Scratch ?? new PictureSends();
        Scratch = null;
        return work;
    }

    private bool HasObject(int objectId) => record != null && Array.Exists(record.Objects, o => o.ObjectId == objectId);

    private PictureCopy Copy(int objectId)
    {
        if (!pictures.TryGetValue(objectId, out var copy)) pictures.Add(objectId, copy = new PictureCopy());
        return copy;
    }
}
