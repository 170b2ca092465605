using System.Numerics;

namespace Zentorra.Game;

/// <summary>
/// A room service that is a room of one whose object streams come straight back: what a copy
/// writes, any reader of the same object reads at once. It measures and tests the live picture
/// both ways on one machine; it keeps the latest value of each stream in a buffer of its own, so
/// the stream itself allocates nothing. Everything else is refused or absent.
/// </summary>
public sealed class LoopbackPictureService : IMultiplayerService
{
    private readonly Dictionary<int, Stream> streams = new();

    public int Ping { get; set; } = 20;
    public int FramesWritten { get; private set; }
    public int FramesDelivered { get; private set; }
    /// <summary>Called with each picture as it is handed to the reader (the bench times the way through).</summary>
    public Action<int>? Delivering { get; set; }

    /// <summary>Makes room for an object's stream up front, so that its first value allocates nothing either.</summary>
    public void Open(int objectId) => StreamOf(objectId);

    public bool IsConnected => true;
    public bool InLobby => false;
    public bool InRoom => true;
    public NetworkRoom? CurrentRoom { get; } = new("Loopback", 2, 2, false);
    public bool IsMasterClient => true;
    public int LocalActorId => 1;
    public int MasterActorId => 1;
    public IReadOnlyList<NetworkRoom> RoomList => [];

    public bool ConnectUsingSettings(string gameVersion) => true;
    public void Disconnect() { }
    public bool JoinRandomRoom() => false;
    public bool CreateRoom(string? roomName, int maxPlayers) => false;
    public bool JoinRoom(string roomName) => false;
    public bool LeaveRoom() => false;
    public void CloseRoom() { }
    public void Instantiate(string templateName, Vector3 position, Quaternion rotation) { }
    public void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments) { }

    public void WriteFrame(int objectId, ReadOnlySpan<byte> frame)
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

    public void RequestFrame(int objectId, long afterSequence)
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

    public event FrameReceivedHandler? FrameReceived;
    public event Action<NetworkRoom>? RoomCreated { add { } remove { } }
    public event Action<NetworkRoom>? RoomJoined { add { } remove { } }
    public event Action? RoomLeft { add { } remove { } }
    public event Action<int>? PlayerLeft { add { } remove { } }
    public event Action? Disconnected { add { } remove { } }
    public event Action<NetworkFailure>? JoinRandomFailed { add { } remove { } }
    public event Action<NetworkFailure>? CreateRoomFailed { add { } remove { } }
    public event Action<NetworkFailure>? JoinRoomFailed { add { } remove { } }
    public event Action<NetworkObjectInfo>? ObjectInstantiated { add { } remove { } }
    public event Action<int>? ObjectDestroyed { add { } remove { } }
    public event Action<RemoteCall>? RemoteCallReceived { add { } remove { } }

    private sealed class Stream
    {
        public byte[] Data = new byte[LivePicture.MaxFrameBytes];
        public int Length;
        public long Sequence;
        public bool Waiting;
    }
}
