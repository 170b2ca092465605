using System.Numerics;

namespace Zentorra.Game;

/// <summary>
/// The room service the live race runs on, as far as the game needs it. Every event is raised
/// on the main thread during the frame loop; no call waits for the network. Join, create and
/// random join only say whether the request went out; their outcome comes later as an event.
/// </summary>
public interface IMultiplayerService
{
    bool IsConnected { get; }

    /// <summary>True while connected and not in a room (the service joins the lobby on connecting).</summary>
    bool InLobby { get; }

    bool InRoom { get; }

    /// <summary>The room this client is in, or none.</summary>
    NetworkRoom? CurrentRoom { get; }

    bool IsMasterClient { get; }

    /// <summary>This client's id in the service; 0 until connected.</summary>
    int LocalActorId { get; }

    /// <summary>The id of the current room's master; 0 outside a room.</summary>
    int MasterActorId { get; }

    /// <summary>The last measured round trip in milliseconds; 0 before the first measure.</summary>
    int Ping { get; }

    /// <summary>The open rooms of the lobby, oldest first, as last reported (in a room too).</summary>
    IReadOnlyList<NetworkRoom> RoomList { get; }

    /// <summary>Connects with the stored settings; false when no attempt could be started.</summary>
    bool ConnectUsingSettings(string gameVersion);

    void Disconnect();

    bool JoinRandomRoom();

    /// <summary>Creates a room in the default lobby, visible and open; a null or empty name lets the service pick one.</summary>
    bool CreateRoom(string? roomName, int maxPlayers);

    bool JoinRoom(string roomName);

    bool LeaveRoom();

    /// <summary>Clears the current room's open flag: no further joins. The master's call only.</summary>
    void CloseRoom();

    /// <summary>Asks for a copy of the template for every player in the room, owned by this client; see <see cref="NetworkObjects"/>.</summary>
    void Instantiate(string templateName, Vector3 position, Quaternion rotation);

    /// <summary>Calls <paramref name="methodName"/> on the view <paramref name="viewId"/> of the chosen players; arguments are texts and byte arrays.</summary>
    void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments);

    /// <summary>Writes the next value of this client's own object stream; the bytes are copied before the call returns.</summary>
    void WriteFrame(int objectId, ReadOnlySpan<byte> frame);

    /// <summary>Asks for the next value of an object's stream newer than <paramref name="afterSequence"/>; it arrives once as <see cref="FrameReceived"/>.</summary>
    void RequestFrame(int objectId, long afterSequence);

    /// <summary>This client created a room and is its master (room joined follows).</summary>
    event Action<NetworkRoom>? RoomCreated;

    /// <summary>This client entered a room, created or joined.</summary>
    event Action<NetworkRoom>? RoomJoined;

    /// <summary>This client left its room.</summary>
    event Action? RoomLeft;

    /// <summary>Another player left this client's room (left, closed its connection or timed out); the argument is its actor id.</summary>
    event Action<int>? PlayerLeft;

    /// <summary>The connection ended or could not be made.</summary>
    event Action? Disconnected;

    event Action<NetworkFailure>? JoinRandomFailed;
    event Action<NetworkFailure>? CreateRoomFailed;
    event Action<NetworkFailure>? JoinRoomFailed;

    /// <summary>An object was network-instantiated in the room, this client's own included.</summary>
    event Action<NetworkObjectInfo>? ObjectInstantiated;

    /// <summary>A network object's owner left the room; the argument is the object id.</summary>
    event Action<int>? ObjectDestroyed;

    event Action<RemoteCall>? RemoteCallReceived;

    /// <summary>The value asked for with <see cref="RequestFrame"/>.</summary>
    event FrameReceivedHandler? FrameReceived;
}

/// <summary>One value of an object's stream; the bytes are valid only during the call.</summary>
public delegate void FrameReceivedHandler(int objectId, long sequence, ReadOnlySpan<byte> data);
