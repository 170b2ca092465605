using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The open lobby, refreshing its list every few seconds, feeds the garbage collector nothing.</summary>
public sealed class LobbyAllocationTests : GameStateTest
{
    [Fact]
    public void The_lobby_refreshing_a_full_list_allocates_nothing_per_frame()
    {
        World.MakeCurrent();
        World.Screen.Width = 540;
        World.Screen.Height = 960;
        var rooms = Enumerable.Range(1, 12).Select(i => new NetworkRoom($"Room {i}", i % 3 == 0 ? 2 : 1, 2, true)).ToArray();
        MultiplayerService.Current = new ListingService(rooms);
        var canvas = World.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var lobby = MessageNetwork.Create(canvas.Transform, MessageRoom.Create(canvas.Transform).SceneObject);
        MessageNetwork.Open(lobby.SceneObject);
        var drawn = new DrawnFrames(World);
        drawn.Run(400);
        var rows = new List<ButtonRoom>();
        lobby.contentListRoom!.GetComponentsInChildren(rows);
        Assert.Equal(10, rows.Count);

        // Each window holds two refreshes of the list.
        Assert.Equal(0, drawn.QuietestWindow(400));
    }

    // A connected service with a fixed lobby list, nothing more.
    private sealed class ListingService(IReadOnlyList<NetworkRoom> rooms) : IMultiplayerService
    {
        public bool IsConnected => true;
        public bool InLobby => true;
        public bool InRoom => false;
        public NetworkRoom? CurrentRoom => null;
        public bool IsMasterClient => false;
        public int LocalActorId => 1;
        public int MasterActorId => 0;
        public int Ping => 20;
        public IReadOnlyList<NetworkRoom> RoomList => rooms;
        public bool ConnectUsingSettings(string gameVersion) => true;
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
}
