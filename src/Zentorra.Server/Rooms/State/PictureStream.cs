using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// The writing end of one network object's live-picture stream: it takes the owner's frames at
/// most at the stream's rate and numbers them. The frames go on to the nodes of the room's
/// players, and each node answers its own readers from its latest copy (<c>Node/PictureCopy</c>).
/// Called by its room, one call at a time.
/// </summary>
public sealed class PictureStream(int objectId, int maxFramesPerSecond, long lastSequence = 0)
{
    private readonly FrameRateWindow rate = new(maxFramesPerSecond);

    public long Sequence { get; private set; } = lastSequence;

    /// <summary>The numbered frame, or null when it comes faster than the stream's rate.</summary>
    public PictureFrame? TryWrite(byte[] data, long nowMilliseconds)
    {
        if (!rate.TryAccept(nowMilliseconds)) return null;
        Sequence++;
        return new PictureFrame { ObjectId = objectId, Sequence = Sequence, Data = data };
    }
}
