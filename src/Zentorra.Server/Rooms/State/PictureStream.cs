using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// The live-picture stream of one network object. Only the latest frame is kept, and a reader
/// gets a frame only after asking for one, so a slow reader is sent the newest picture when it
/// is ready again and never a queue of old ones. Called by its room, one call at a time.
/// </summary>
public sealed class PictureStream(int objectId, int maxFramesPerSecond)
{
    private readonly FrameRateWindow rate = new(maxFramesPerSecond);

    /// <summary>Readers waiting for a frame newer than the sequence they have.</summary>
    private readonly Dictionary<RoomPlayer, long> waitingReaders = [];

    private PictureFrame? latest;

    public long Sequence => latest?.Sequence ?? 0;

    public bool TryWrite(byte[] data, long nowMilliseconds, Outbox outbox)
    {
        if (!rate.TryAccept(nowMilliseconds)) return false;
        latest = new PictureFrame { ObjectId = objectId, Sequence = Sequence + 1, Data = data };
        List<RoomPlayer>? served = null;
        foreach (var (reader, afterSequence) in waitingReaders)
        {
            if (latest.Sequence <= afterSequence) continue;
            outbox.Add(reader, RoomEvents.StreamFrame, latest);
            (served ??= []).Add(reader);
        }
        if (served != null) foreach (var reader in served) waitingReaders.Remove(reader);
        return true;
    }

    /// <summary>Sends the latest frame now if it is newer than what the reader has, else when the next one arrives.</summary>
    public void Request(RoomPlayer reader, long afterSequence, Outbox outbox)
    {
        if (latest != null && latest.Sequence > afterSequence)
        {
            waitingReaders.Remove(reader);
            outbox.Add(reader, RoomEvents.StreamFrame, latest);
        }
        else
        {
            waitingReaders[reader] = afterSequence;
        }
    }

    public void Forget(RoomPlayer reader) => waitingReaders.Remove(reader);
}
