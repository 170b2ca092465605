using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A room service that is a room of one whose object streams come straight back: what a copy
/// writes, any reader of the same object reads at once. It measures and tests the live picture
/// both ways on one machine; it keeps the latest value of each stream in a buffer of its own, so
/// the stream itself allocates nothing. Everything else is refused or absent.
/// </summary>
public sealed class LoopbackPictureService : MultiplayerServiceBase
{
    private readonly Dictionary<int, Stream> streams = new();

    private int ping = 20;

    public override int Ping => ping;
    /// <summary>Sets the round trip the service reports, as a slow or quick network would.</summary>
    public void SetPing(int milliseconds) => ping = milliseconds;

    public int FramesWritten { get; private set; }
    public int FramesDelivered { get; private set; }
    /// <summary>Called with each picture as it is handed to the reader (the bench times the way through).</summary>
    public Action<int>? Delivering { get; set; }

    /// <summary>Makes room for an object's stream up front, so that its first value allocates nothing either.</summary>
    public void Open(int objectId) => StreamOf(objectId);

    /// <summary>
    /// A copy of the race's picture stream on the object <paramref name="objectId"/>, as a joined
    /// room would make it: the writer sends what <paramref name="target"/> holds, the reader shows
    /// what comes in <paramref name="shown"/>.
    /// </summary>
    public static SendViewEnemyNew AddStream(World world, int objectId, RenderTexture target, Image? shown, bool writing)
    {
        var copy = world.CreateObject((writing ? NetworkMagnager.ServerTemplateName : NetworkMagnager.ClientTemplateName) + "(Clone)");
        copy.AddComponent<NetworkView>().ViewId = objectId;
        var stream = copy.AddComponent<SendViewEnemyNew>();
        stream.myRender = target;
        stream.myImage = shown;
        stream.isWriting = writing;
        stream.CallStart();
        return stream;
    }

    public override bool IsConnected => true;
    public override bool InRoom => true;
    public override NetworkRoom? CurrentRoom { get; } = new("Loopback", 2, 2, false);
    public override bool IsMasterClient => true;
    public override int LocalActorId => 1;
    public override int MasterActorId => 1;

    public override bool ConnectUsingSettings(string gameVersion) => true;

    public override void WriteFrame(int objectId, ReadOnlySpan<byte> frame)
    {
        var stream = StreamOf(objectId);
        if (frame.Length > stream.Data.Length) Array.Resize(ref stream.Data, frame.Length);
        frame.CopyTo(stream.Data);
        stream.Length = frame.Length;
        stream.Sequence++;
        FramesWritten++;
        if (!stream.Waiting) return;
        stream.Waiting = false;
        Deliver(objectId, stream);
    }

    public override void RequestFrame(int objectId, long afterSequence)
    {
        var stream = StreamOf(objectId);
        if (stream.Sequence > afterSequence) Deliver(objectId, stream);
        else stream.Waiting = true;
    }

    private void Deliver(int objectId, Stream stream)
    {
        FramesDelivered++;
        Delivering?.Invoke(objectId);
        FrameReceived?.Invoke(objectId, stream.Sequence, stream.Data.AsSpan(0, stream.Length));
    }

    private Stream StreamOf(int objectId)
    {
        if (!streams.TryGetValue(objectId, out var stream))
        {
            stream = new Stream();
            streams[objectId] = stream;
        }
        return stream;
    }

    public override event FrameReceivedHandler? FrameReceived;

    private sealed class Stream
    {
        public byte[] Data = new byte[LivePicture.MaxFrameBytes];
        public int Length;
        public long Sequence;
        public bool Waiting;
    }
}
