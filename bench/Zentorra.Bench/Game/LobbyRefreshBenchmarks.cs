using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Bench.Game;

/// <summary>
/// The open lobby refreshing a list of twelve rooms (ten shown), then laying out and drawing its
/// UI, as every three seconds in the game; and a plain frame of the open lobby beside it. Expected: 0 B.
/// </summary>
[MemoryDiagnoser]
public class LobbyRefreshBenchmarks
{
    private World world = null!;
    private MessageNetwork lobby = null!;
    private readonly UiDrawList drawList = new();

    [GlobalSetup]
    public void Setup()
    {
        world = BenchWorld.Create(5);
        world.Screen.Width = 540;
        world.Screen.Height = 960;
        var rooms = Enumerable.Range(1, 12).Select(i => new NetworkRoom($"Room {i}", i % 3 == 0 ? 2 : 1, 2, true)).ToArray();
        MultiplayerService.Current = new ListingService(rooms);
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        lobby = MessageNetwork.Create(canvas.Transform, MessageRoom.Create(canvas.Transform).SceneObject);
        MessageNetwork.Open(lobby.SceneObject);
        for (int i = 0; i < 400; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => MultiplayerService.UseOffline();

    [Benchmark]
    public void RefreshAndFrame()
    {
        lobby.UpdateRooms();
        Frame();
    }

    [Benchmark(Baseline = true)]
    public void Frame()
    {
        world.RunFrame(1 / 60f);
        world.Ui.BuildDrawList(drawList);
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
