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
    private sealed class ListingService(IReadOnlyList<NetworkRoom> rooms) : MultiplayerServiceBase
    {
        public override bool IsConnected => true;
        public override bool InLobby => true;
        public override int LocalActorId => 1;
        public override int Ping => 20;
        public override IReadOnlyList<NetworkRoom> RoomList => rooms;
        public override bool ConnectUsingSettings(string gameVersion) => true;
    }
}
