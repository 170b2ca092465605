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
