/*
 * Keeps one client's own view of its connection and room apart from the state held by the linked
 * server. A request changes the server at once, then posts an action that updates this view and
 * raises the event, so the properties lag until the main-thread queue runs. The server reports
 * what other clients do through the Hear methods, which post to the same queue. A test therefore
 * connects, lets the queue run, creates or joins a room, and lets it run again before it relies on
 * the room.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game;

/// <summary>
/// A room-service client for tests. Clients linked to one <see cref="FakeRoomServer"/> meet in
/// its rooms; every outcome reaches the game as an event through the world's main-thread queue,
/// on a later frame, as from the network. A test can also play the network itself: deliver any
/// remote call, drop the connection, set the ping, refuse requests.
/// </summary>
public sealed class FakeMultiplayerService(MainThreadQueue mainThread, FakeRoomServer? server = null) : IMultiplayerService
{
    /// <summary>
    /// These four fields change only inside posted actions, so game code sees them move during the
    /// frame loop and not in the middle of its own request.
    /// </summary>
    private bool connected;
    private int actorId;
    private NetworkRoom? room;
    private int masterActorId;

    public FakeRoomServer? Server { get; } = server;

    /// <summary>Remote calls this client sent, oldest first.</summary>
    public List<(int ViewId, string MethodName, RpcTarget Target, object?[] Arguments)> SentCalls { get; } = new();

    /// <summary>
    /// Counts calls, even those the server ignores because the object is unknown or has another
    /// owner.
    /// </summary>
    public int FramesWritten { get; private set; }
    public int FramesRequested { get; private set; }
    public int ConnectAttempts { get; private set; }

    /// <summary>When set, join, create and random join are refused before sending.</summary>
    public bool RefuseRequests { get; set; }

    public bool IsConnected => connected;
    public bool InLobby => connected && room == null;
    public bool InRoom => room != null;
    public NetworkRoom? CurrentRoom => room;
    public bool IsMasterClient => room != null && masterActorId == actorId;
    public int LocalActorId => actorId;
    public int MasterActorId => room != null ? masterActorId : 0;
    /// <summary>
    /// The default lies under the 500 limit of the live picture senders, so pictures flow; a test
    /// sets 501 or more to hold them back.
    /// </summary>
    public int Ping { get; set; } = 40;
    /// <summary>
    /// Read from the server at the moment of the call, so unlike the room properties it does not
    /// wait for the queue.
    /// </summary>
    public IReadOnlyList<NetworkRoom> RoomList => connected && Server != null ? Server.ListRooms() : [];

    public event Action<NetworkRoom>? RoomCreated;
    public event Action<NetworkRoom>? RoomJoined;
    public event Action? RoomLeft;
    public event Action<int>? PlayerLeft;
    public event Action? Disconnected;
    public event Action<NetworkFailure>? JoinRandomFailed;
    public event Action<NetworkFailure>? CreateRoomFailed;
    public event Action<NetworkFailure>? JoinRoomFailed;
    public event Action<NetworkObjectInfo>? ObjectInstantiated;
    public event Action<int>? ObjectDestroyed;
    public event Action<RemoteCall>? RemoteCallReceived;
    public event FrameReceivedHandler? FrameReceived;

    public bool ConnectUsingSettings(string gameVersion)
    {
        ConnectAttempts++;
        if (connected) return true;
        // A missing server or another game version still counts as a started attempt: the result
        // is true, connected stays false, and the failure arrives later as Disconnected.
        if (Server == null || gameVersion != MultiplayerService.GameVersion)
        {
            mainThread.Post(() => Disconnected?.Invoke());
            return true;
        }
        int id = Server.NextActorId();
        mainThread.Post(() =>
        {
            connected = true;
            actorId = id;
        });
        return true;
    }

    public void Disconnect() => DropConnection();

    public bool JoinRandomRoom()
    {
        if (!CanRequest()) return false;
        // A null failure means the server has already added this client. Either way the method
        // returns true, because the request went out and its outcome comes as an event.
        var failure = Server!.JoinRandom(this);
        if (failure != null) mainThread.Post(() => JoinRandomFailed?.Invoke(failure));
        else HearEntered(created: false);
        return true;
    }

    public bool CreateRoom(string? roomName, int maxPlayers)
    {
        if (!CanRequest()) return false;
        var failure = Server!.Create(this, roomName, maxPlayers);
        if (failure != null) mainThread.Post(() => CreateRoomFailed?.Invoke(failure));
        else HearEntered(created: true);
        return true;
    }

    public bool JoinRoom(string roomName)
    {
        if (!CanRequest()) return false;
        var failure = Server!.Join(this, roomName);
        if (failure != null) mainThread.Post(() => JoinRoomFailed?.Invoke(failure));
        else HearEntered(created: false);
        return true;
    }

    public bool LeaveRoom()
    {
        // Checking the server too makes a second call return false while the first is still
        // queued, so RoomLeft is raised once.
        if (room == null || Server?.RoomOf(this) == null) return false;
        Server.Leave(this);
        mainThread.Post(() =>
        {
            // Cleared before the event, so a RoomLeft handler already finds the client in the
            // lobby and may request another room.
            room = null;
            masterActorId = 0;
            RoomLeft?.Invoke();
        });
        return true;
    }

    public void CloseRoom() => Server?.Close(this);

    public void Instantiate(string templateName, Vector3 position, Quaternion rotation) =>
        Server?.Instantiate(this, templateName, position, rotation);

    public void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments)
    {
        // Recorded before relaying, so a call is listed even with no server or outside a room.
        SentCalls.Add((viewId, methodName, target, arguments));
        Server?.Relay(this, new RemoteCall(viewId, methodName, actorId, arguments.ToArray()), target);
    }

    public void WriteFrame(int objectId, ReadOnlySpan<byte> frame)
    {
        FramesWritten++;
        // The copy is needed because the frame is delivered later, when the caller may have
        // refilled its buffer.
        Server?.Write(this, objectId, frame.ToArray());
    }

    public void RequestFrame(int objectId, long afterSequence)
    {
        FramesRequested++;
        Server?.Request(this, objectId, afterSequence);
    }

    // ---- the network, played by a test ----

    /// <summary>Delivers a remote call to this client as if it came through the room.</summary>
    public void Deliver(RemoteCall call) => Hear(call);

    /// <summary>The connection ends: the room is left on the server's side and this client hears it was disconnected.</summary>
    public void DropConnection()
    {
        if (!connected && room == null) return;
        // Runs before the queued reset, while the server still finds the client as a member.
        // RoomLeft is not raised on this path.
        Server?.Leave(this);
        mainThread.Post(() =>
        {
            // Two drops before the queue runs post two actions; the second finds connected already
            // false and raises nothing.
            bool wasConnected = connected;
            connected = false;
            room = null;
            masterActorId = 0;
            if (wasConnected) Disconnected?.Invoke();
        });
    }

    // ---- what the server tells this client ----

    internal void Hear(RemoteCall call) => mainThread.Post(() => RemoteCallReceived?.Invoke(call));

    internal void HearRoomUpdated(NetworkRoom info) => mainThread.Post(() =>
    {
        // An update that runs after this client has left is ignored; otherwise it would put the
        // client back in a room.
        if (room != null) room = info;
    });

    internal void HearInstantiated(NetworkObjectInfo info) => mainThread.Post(() => ObjectInstantiated?.Invoke(info));

    internal void HearPlayerLeft(int leaver, int[] objectIds, NetworkRoom info, int master) => mainThread.Post(() =>
    {
        if (room == null) return;
        // Room and master are updated first, so handlers of both events see the room without the
        // leaver and can tell whether this client is now master. Objects go before the player
        // does.
        room = info;
        masterActorId = master;
        foreach (int id in objectIds) ObjectDestroyed?.Invoke(id);
        PlayerLeft?.Invoke(leaver);
    });

    internal void HearFrame(int objectId, long sequence, byte[] data) =>
        mainThread.Post(() => FrameReceived?.Invoke(objectId, sequence, data));

    /// <summary>
    /// Both views must be free of a room. After a join the server holds the client while room is
    /// still null, and after a leave room is still set while the server has let go; a request is
    /// refused in both gaps.
    /// </summary>
    private bool CanRequest() => !RefuseRequests && connected && room == null && Server != null && Server.RoomOf(this) == null;

    private void HearEntered(bool created)
    {
        // The snapshot is taken now, not when the action runs. Objects made after this point reach
        // the client through HearInstantiated, so reading the list later would announce them
        // twice.
        var serverRoom = Server!.RoomOf(this)!;
        var info = serverRoom.Info;
        int master = serverRoom.MasterActorId;
        var objects = serverRoom.Objects.Select(o => o.Info).ToArray();
        mainThread.Post(() =>
        {
            room = info;
            masterActorId = master;
            // The creator hears RoomCreated and then RoomJoined; one who joins hears only
            // RoomJoined, followed by the objects already in the room.
            if (created) RoomCreated?.Invoke(info);
            RoomJoined?.Invoke(info);
            foreach (var o in objects) ObjectInstantiated?.Invoke(o);
        });
    }
}
