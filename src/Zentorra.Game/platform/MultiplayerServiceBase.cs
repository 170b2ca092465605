/*
 * Supplies a neutral answer for the whole of IMultiplayerService, so that a subclass states only
 * where it differs. OfflineMultiplayerService overrides nothing and is the service
 * MultiplayerService starts with. Callers therefore need no null check:
 * NetworkObjects.Instantiate, for one, sees InRoom false and returns before it makes a copy. The
 * members here don't depend on one another, so a subclass that overrides one request must also
 * override the state and events belonging to it.
 */
using System.Numerics;

namespace Zentorra.Game;

/// <summary>
/// A room service that does nothing until told otherwise: not connected, in no room, every
/// request refused, every call ignored, and no event ever raised (a handler added is not kept,
/// so a long-lived instance holds nobody). A service overrides only what it does.
/// </summary>
public abstract class MultiplayerServiceBase : IMultiplayerService
{
    public virtual bool IsConnected => false;
    public virtual bool InLobby => false;
    public virtual bool InRoom => false;
    public virtual NetworkRoom? CurrentRoom => null;
    public virtual bool IsMasterClient => false;
    /// <summary>
    /// 0 is also the owner id of a scene view, so under this default NetworkView.IsMine holds for
    /// scene views and for no positive owner id.
    /// </summary>
    public virtual int LocalActorId => 0;
    public virtual int MasterActorId => 0;
    public virtual int Ping => 0;
    public virtual IReadOnlyList<NetworkRoom> RoomList => [];

    public virtual bool ConnectUsingSettings(string gameVersion) => false;
    public virtual void Disconnect() { }
    public virtual bool JoinRandomRoom() => false;
    public virtual bool CreateRoom(string? roomName, int maxPlayers) => false;
    public virtual bool JoinRoom(string roomName) => false;
    public virtual bool LeaveRoom() => false;
    public virtual void CloseRoom() { }
    public virtual void Instantiate(string templateName, Vector3 position, Quaternion rotation) { }
    public virtual void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments) { }
    public virtual void WriteFrame(int objectId, ReadOnlySpan<byte> frame) { }
    public virtual void RequestFrame(int objectId, long afterSequence) { }

    /// <summary>
    /// Empty accessors let MultiplayerService attach and detach its handlers without effect. They
    /// also leave no delegate to raise, so a subclass that wants to report something has to
    /// override the event itself.
    /// </summary>
    public virtual event Action<NetworkRoom>? RoomCreated { add { } remove { } }
    public virtual event Action<NetworkRoom>? RoomJoined { add { } remove { } }
    public virtual event Action? RoomLeft { add { } remove { } }
    public virtual event Action<int>? PlayerLeft { add { } remove { } }
    public virtual event Action? Disconnected { add { } remove { } }
    public virtual event Action<NetworkFailure>? JoinRandomFailed { add { } remove { } }
    public virtual event Action<NetworkFailure>? CreateRoomFailed { add { } remove { } }
    public virtual event Action<NetworkFailure>? JoinRoomFailed { add { } remove { } }
    public virtual event Action<NetworkObjectInfo>? ObjectInstantiated { add { } remove { } }
    public virtual event Action<int>? ObjectDestroyed { add { } remove { } }
    public virtual event Action<RemoteCall>? RemoteCallReceived { add { } remove { } }
    public virtual event FrameReceivedHandler? FrameReceived { add { } remove { } }
}
