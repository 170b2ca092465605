using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// This node's copy of one stream: only its latest picture, and the readers here waiting for a
/// newer one. A reader gets a picture only after asking for one, so a slow reader is sent the
/// newest picture when it is ready again and never a queue of old ones. Called under its room's
/// lock; it names the readers to serve, and the room sends to them once it has let go of the lock.
/// </summary>
public sealed class PictureCopy
{
    /// <summary>Readers waiting for a picture newer than the sequence they have; one request each.</summary>
    private readonly List<(string ConnectionId, long AfterSequence)> waiting = new(2);

    private PictureFrame? latest;

    public long LatestSequence => latest?.Sequence ?? 0;

    /// <summary>Keeps the picture when it is newer than the copy; every reader waiting for it goes into <paramref name="serve"/>.</summary>
    public void Offer(PictureFrame frame, List<string> serve)
    {
        if (latest != null && frame.Sequence <= latest.Sequence) return;
        latest = frame;
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (frame.Sequence <= waiting[i].AfterSequence) continue;
            serve.Add(waiting[i].ConnectionId);
            waiting.RemoveAt(i);
        }
    }

    /// <summary>The latest picture when it is newer than what the reader has; else null, and the reader waits for the next one.</summary>
    public PictureFrame? Request(string connectionId, long afterSequence)
    {
        Forget(connectionId);
        if (latest != null && latest.Sequence > afterSequence) return latest;
        waiting.Add((connectionId, afterSequence));
        return null;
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
