using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// The writing end of one network object's live-picture stream: it takes the owner's frames at
/// most at the stream's rate and numbers them. It lives on the owner's node, the one place its
/// frames come from; they go on to the nodes of the room's other players, and each node answers
/// its own readers from its copy (<c>Node/PictureCopy</c>). Called under its room's lock.
/// </summary>
public sealed class PictureStream(int objectId, int maxFramesPerSecond)
{
    private readonly FrameRateWindow rate = new(maxFramesPerSecond);

    public long Sequence { get; private set; }

    /// <summary>The numbered frame, or null when it comes faster than the stream's rate.</summary>
    public PictureFrame? TryWrite(byte[] data, long nowMilliseconds)
    {
        if (!rate.TryAccept(nowMilliseconds)) return null;
        Sequence++;
        return new PictureFrame { ObjectId = objectId, Sequence = Sequence, Data = data };
    }
}
