/*
 * Drives the lobby dialog in one world through its buttons, while hub clients in a second world
 * create, fill and close rooms on the same embedded service. The constructor starts the service
 * and installs the player's client as the current multiplayer service before it builds the dialog.
 * Pump then advances both worlds until an awaited state shows. The order of the test matters: the
 * failed random join needs a hub without rooms, and the later failure cases rely on the rooms set
 * up before them.
 */
using System.Diagnostics;
using Zentorra.Desktop.Tests.Support;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// The lobby dialog on the desktop's room client against the real hub of the embedded service,
/// with other players' clients making rooms: it lists at most ten, and each of the hub's failure
/// codes reaches the player as its lobby message.
/// </summary>
[Collection(DesktopGameCollection.Name)]
public sealed class LobbyOnHubTests : IDisposable
{
    /// <summary>
    /// Real time allowed for each single Pump call, not for the whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly EmbeddedService service;
    private readonly World gameWorld = new(1), othersWorld = new(2);
    private readonly HubMultiplayerService own;
    private readonly List<HubMultiplayerService> others = new();
    private readonly MessageNetwork lobby;

    public LobbyOnHubTests()
    {
        Modules.ResetToDefaults();
        service = EmbeddedService.Start(null, new ServiceSettings { EmbeddedAddress = Loopback.FreeAddress(), ProbeTimeout = TimeSpan.FromSeconds(3) });
        gameWorld.MakeCurrent();
        own = Client(gameWorld);
        MultiplayerService.Current = own;
        Modules.namePlayOnline = "Ann";
        Modules.nameRoomOnline = "Room1";
        var canvas = gameWorld.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var room = MessageRoom.Create(canvas.Transform);
        lobby = MessageNetwork.Create(canvas.Transform, room.SceneObject);
    }

    public void Dispose()
    {
        // The offline service goes in first so that the static current service does not point at a
        // disposed client; the embedded service stops only after its clients are gone.
        MultiplayerService.UseOffline();
        own.Dispose();
        foreach (var other in others) other.Dispose();
        service.Stop();
        Modules.ResetToDefaults();
    }

    /// <summary>
    /// A hidden box reads as empty, so waiting for "" waits for the message to close.
    /// </summary>
    private string Message => lobby.quickMessageBox!.ActiveSelf ? lobby.textContentMessage!.Value : "";

    private List<string> RowNames()
    {
        var list = lobby.contentListRoom!.Transform;
        var names = new List<string>();
        for (int i = 0; i < list.ChildCount; i++)
        {
            var row = list.GetChild(i).SceneObject;
            // Only rows on show count: a child named ItemName, a destroyed row still in the
            // hierarchy and an inactive one are passed over.
            if (row.Name == MessageNetwork.ItemName || row.IsDestroyed || !row.ActiveSelf) continue;
            names.Add(row.Transform.Find(MessageNetwork.NameName)!.SceneObject.GetComponent<Text>()!.Value);
        }
        return names;
    }

    [Fact]
    public void The_lobby_lists_ten_of_the_hubs_rooms_and_shows_each_failure_code_as_its_message()
    {
        own.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => own.InLobby);
        MessageNetwork.Open(lobby.SceneObject);

        // No room open anywhere: the random join fails at the hub.
        lobby.ButtonJoinRandom();
        Pump(() => Message == MessageNetwork.NoRoomMessage);
        Pump(() => Message == "");

        // Twelve rooms are two more than the list shows. Waiting for InRoom before the next client
        // starts makes the rooms come into being in number order, which the expected list relies
        // on.
        for (int i = 1; i <= 12; i++)
        {
            var other = Client(othersWorld);
            other.ConnectUsingSettings(MultiplayerService.GameVersion);
            Pump(() => other.InLobby);
            other.CreateRoom($"Room {i}", 2);
            Pump(() => other.InRoom);
        }
        var guest = Client(othersWorld);
        guest.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => guest.InLobby);
        guest.JoinRoom("Room 2");
        Pump(() => guest.InRoom);
        // Index 2 is the third client, the maker of Room 3. The guest was added after the twelve
        // makers, so it does not shift the index.
        others[2].CloseRoom();
        // The count alone would not do, as ten rows can already show before the close; Room 3 has
        // to be gone too. Twelve rooms less Room 3 leave eleven, so the tenth row is Room 11 and
        // Room 12 is cut off. Room 2 stays listed although both its places are taken.
        Pump(() => RowNames().Count == 10 && !RowNames().Contains("Room 3"));
        Assert.Equal(["Room 1", "Room 2", "Room 4", "Room 5", "Room 6", "Room 7", "Room 8", "Room 9", "Room 10", "Room 11"], RowNames());

        // The cases are a name in use, a full room, a closed room and a room that does not exist;
        // the last three share one message.
        foreach (var (ask, expected) in new (Action Ask, string Message)[]
        {
            (() => Create("Room 5"), MessageNetwork.NameTakenMessage),
            (() => lobby.ButtonJoinSelect("Room 2"), MessageNetwork.RoomStartedMessage),
            (() => lobby.ButtonJoinSelect("Room 3"), MessageNetwork.RoomStartedMessage),
            (() => lobby.ButtonJoinSelect("Nobody's"), MessageNetwork.RoomStartedMessage),
        })
        {
            ask();
            Pump(() => Message == expected);
            Assert.False(own.InRoom);
            // The box must close before the next case, or a leftover message with the same text
            // would satisfy the next wait at once.
            Pump(() => Message == "");
        }

        // The hub keeps a room's name exactly as given; the player's store keeps it trimmed.
        Create("  Blank  ");
        Pump(() => own.InRoom);
        Assert.Equal("  Blank  ", own.CurrentRoom!.Name);
        Assert.Equal("Blank", Modules.nameRoomOnline);
    }

    private void Create(string name)
    {
        lobby.inputNameRoom!.Value = name;
        lobby.ButtonCreateRoom();
    }

    private HubMultiplayerService Client(World world)
    {
        var client = new HubMultiplayerService(world.MainThread, () => service.Address, () => world.Preferences);
        // The player's own client is left out of the list because Dispose handles it separately.
        if (world != gameWorld) others.Add(client);
        return client;
    }

    // Frames of both worlds until the condition holds; the network needs real time, the frames do not.
    private void Pump(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the first frame, so one that already holds runs no frame
        // at all.
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "the lobby did not get there in time");
            gameWorld.RunFrame(1 / 60f);
            othersWorld.RunFrame(1 / 60f);
            Thread.Sleep(2);
        }
    }
}
