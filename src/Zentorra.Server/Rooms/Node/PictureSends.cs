using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// The pictures one offer or request of a room sends, and to whom. They go into their
/// connections' queues under the room's lock, so two threads serving one reader (the picture's
/// and the reader's request) cannot put its pictures out of order; the sending itself starts once
/// the lock is let go, so a picture on its way to one reader holds up no other call of the room.
/// </summary>
public sealed class PictureSends
{
    private readonly List<ConnectionQueue> toFlush = new(2);

    public List<(string ConnectionId, PictureFrame Frame)> Sends { get; } = new(Math.Max(2, PictureCopy.Ahead));

    /// <summary>Under the room's lock: each picture into its reader's queue; a reader gone meanwhile gets nothing.</summary>
    public void Queue(NodeInbox inbox)
    {
        foreach (var (connectionId, frame) in Sends)
        {
            var queue = inbox.QueueOf(connectionId);
            if (queue != null && queue.Add(new Delivery { ConnectionId = connectionId, EventName = RoomEvents.StreamFrame, Payload = frame }))
                toFlush.Add(queue);
        }
    }

    /// <summary>Once the lock is let go: the queues that were idle start sending.</summary>
    public void Flush()
    {
        foreach (var queue in toFlush) queue.Flush();
    }

    public void Clear()
    {
        Sends.Clear();
        toFlush.Clear();
    }
}
