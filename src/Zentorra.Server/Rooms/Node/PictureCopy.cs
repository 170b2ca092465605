using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// This node's copy of one stream: only its latest picture, and the readers here waiting for a
/// newer one. A reader gets a picture only after asking for one, so a slow reader is sent the
/// newest picture when it is ready again and never a queue of old ones. Called under its room's lock.
/// </summary>
public sealed class PictureCopy
{
    /// <summary>Readers waiting for a picture newer than the sequence they have; one request each.</summary>
    private readonly List<(string ConnectionId, long AfterSequence)> waiting = new(2);

    private PictureFrame? latest;

    public long LatestSequence => latest?.Sequence ?? 0;

    /// <summary>Keeps the picture when it is newer than the copy and hands it to every reader waiting for it.</summary>
    public void Offer(PictureFrame frame, NodeInbox inbox)
    {
        if (latest != null && frame.Sequence <= latest.Sequence) return;
        latest = frame;
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (frame.Sequence <= waiting[i].AfterSequence) continue;
            inbox.Send(waiting[i].ConnectionId, RoomEvents.StreamFrame, frame);
            waiting.RemoveAt(i);
        }
    }

    /// <summary>Sends the latest picture now if it is newer than what the reader has, else when the next one comes.</summary>
    public void Request(string connectionId, long afterSequence, NodeInbox inbox)
    {
        Forget(connectionId);
        if (latest != null && latest.Sequence > afterSequence) inbox.Send(connectionId, RoomEvents.StreamFrame, latest);
        else waiting.Add((connectionId, afterSequence));
    }

    public void Forget(string connectionId)
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
            if (waiting[i].ConnectionId == connectionId) waiting.RemoveAt(i);
    }

    /// <summary>Readers no longer in the room stop waiting.</summary>
    public void KeepOnly(RoomPlayer[] players)
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
            if (!Array.Exists(players, p => p.ConnectionId == waiting[i].ConnectionId)) waiting.RemoveAt(i);
    }
}
