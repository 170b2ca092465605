/*
 * Plays both sides of a two-player start: the game under test goes through its lobby and room
 * dialog, while the test sends the peer's calls itself. The first test has the game as master and
 * the second as joiner. In both, names are exchanged first, then each side's runner and sync call,
 * and only then does the race start and the dialogs close. Frames between the steps deliver the
 * calls, so their order matters.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>A race met and started through the lobby and the room dialog, in the main scene, against a peer played by hand.</summary>
public sealed class LobbyRaceTests : RaceTest
{
    private MessageNetwork Lobby => Page.networkBox!.GetComponent<MessageNetwork>()!;
    private MessageRoom Room => Page.roomBox!.GetComponent<MessageRoom>()!;

    private void OpenLobby()
    {
        Page.ButtonLobbyClick();
        RunFrames(10, Tick);
        Assert.True(Lobby.IsOpen);
    }

    [Fact]
    public void The_master_starts_from_the_room_dialog_and_the_race_runs_without_the_dialogs_over_it()
    {
        PeerConnects();
        OpenLobby();
        Lobby.inputNameRoom!.Value = "Sunset Run";
        Lobby.ButtonCreateRoom();
        // The room must exist at the service before the peer can join it by name.
        RunFrames(2, Tick);
        Peer.JoinRoom("Sunset Run");
        RunFrames(1, Tick);
        // The peer gives its name to the master, whose list then holds its own name first and the
        // joiner's second.
        PeerSends("AskJoinRoom", RpcTarget.Master, "Bo");
        Assert.Equal([MyName, "Bo"], Modules.listNamePlayer);
        Assert.Equal("Bo", Room.nameCompetitor!.Value);

        Room.ButtonStart();
        RunFrames(2, Tick);
        Assert.Contains("SendSyncServer", PeerHeardNames);
        // Pressing start only opens the exchange; the master stays in the menu until the peer has
        // answered with SendSyncClient.
        Assert.Equal(StatusGame.menu, Modules.statusGame);
        // The peer's runner is created before it reports itself in sync, as a real client's would
        // have to be.
        Peer.Instantiate(NetworkMagnager.ClientTemplateName, default, System.Numerics.Quaternion.Identity);
        PeerSends("SendSyncClient", RpcTarget.Master);
        Seconds(3);

        Assert.True(Modules.startViewOnline);
        Assert.Contains("SendStartGame", PeerHeardNames);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Page.networkBox!.ActiveSelf);
        Assert.False(Page.roomBox!.ActiveSelf);
    }

    [Fact]
    public void A_joiner_from_the_lobby_runs_when_the_master_says_so()
    {
        PeerWaitsInRoom();
        OpenLobby();
        Seconds(3.2f); // connected, the list comes with the next refresh
        var row = Lobby.contentListRoom!.GetComponentInChildren<ButtonRoom>()!;
        Assert.Equal(Peer.CurrentRoom!.Name, row.nameRoom);
        row.ClickButton();
        RunFrames(2, Tick);
        Assert.Equal(MyName, PeerHeard.Single(c => c.MethodName == "AskJoinRoom").TextAt(0));
        // The master's answer lists both names split by a semicolon, its own first, so the joiner
        // shows "Max" as its competitor.
        PeerSends("SendJoinRoom", RpcTarget.Others, "Max;" + MyName);
        Assert.Equal("Max", Room.nameCompetitor!.Value);

        // Here the peer is master, so it brings the server template, and a frame passes for the
        // runner to arrive before the sync and start calls.
        Peer.Instantiate(NetworkMagnager.ServerTemplateName, default, System.Numerics.Quaternion.Identity);
        RunFrames(1, Tick);
        PeerSends("SendSyncServer", RpcTarget.Others);
        PeerSends("SendStartGame", RpcTarget.All);
        Seconds(3);

        Assert.True(Modules.startViewOnline);
        Assert.Equal(StatusGame.play, Modules.statusGame);
        Assert.False(Page.networkBox!.ActiveSelf);
        Assert.False(Page.roomBox!.ActiveSelf);
    }
}
