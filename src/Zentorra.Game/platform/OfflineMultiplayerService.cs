using System.Numerics;

namespace Zentorra.Game;

/// <summary>No room service (offline play): never connected, every request refused, no events.</summary>
public sealed class OfflineMultiplayerService : IMultiplayerService
{
    public static readonly OfflineMultiplayerService Instance = new();

    private OfflineMultiplayerService() { }

    public bool IsConnected => false;
    public bool InLobby => false;
    public bool InRoom => false;
    public NetworkRoom? CurrentRoom => null;
    public bool IsMasterClient => false;
    public int LocalActorId => 0;
    public int MasterActorId => 0;
    public int Ping => 0;
    public IReadOnlyList<NetworkRoom> RoomList => [];

    public bool ConnectUsingSettings(string gameVersion) => false;
    public void Disconnect() { }
    public bool JoinRandomRoom() => false;
    public bool CreateRoom(string? roomName, int maxPlayers) => false;
    public bool JoinRoom(string roomName) => false;
    public bool LeaveRoom() => false;
    public void CloseRoom() { }
    public void Instantiate(string templateName, Vector3 position, Quaternion rotation) { }
    public void SendRemoteCall(int viewId, string methodName, RpcTarget target, params object?[] arguments) { }
    public void WriteFrame(int objectId, ReadOnlySpan<byte> frame) { }
    public void RequestFrame(int objectId, long afterSequence) { }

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
    public event FrameReceivedHandler? FrameReceived { add { } remove { } }
}
