/*
 * Plays the room dialog from both sides: the game's own client goes through the lobby and dialog,
 * while the peer sends its remote calls directly, as a test scripts them. Service answers arrive
 * when frames run, so actions are followed by RunFrames before anything is asserted. MeetAsMaster
 * brings a test to a full room with this player as master; the joiner and closing tests set up
 * their rooms themselves. What this game sends out is checked through the calls the peer collects,
 * what it shows through the dialog's texts, picture and buttons.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The room dialog, opened by entering a room from the lobby, as the room's master and as the
/// joiner; the other player is a client the test plays by hand.
/// </summary>
public sealed class RoomDialogTests : LobbyTest
{
    /// <summary>
    /// Filled in order of arrival by the handler that Peer attaches. xUnit builds a new instance
    /// for each test, so it starts empty.
    /// </summary>
    private readonly List<RemoteCall> peerHeard = new();

    private static bool Usable(ButtonStatus? button) => button!.GetComponent<Button>()!.Interactable;

    /// <summary>
    /// Title, name and both buttons are read as one tuple, so a single assert pins the whole state
    /// and a failure prints all four values.
    /// </summary>
    private (string Title, string Competitor, bool Kick, bool Start) Shown() =>
        (Room.textTitleMessage!.Value, Room.nameCompetitor!.Value, Usable(Room.butKick), Usable(Room.butStart));

    private IEnumerable<string> PeerHeardNames => peerHeard.Select(c => c.MethodName);

    private FakeMultiplayerService Peer(string? createsRoom = null)
    {
        // Other has already run its frames for connecting and creating when the handler is
        // attached, so recording starts after them.
        var peer = Other(createsRoom);
        peer.RemoteCallReceived += peerHeard.Add;
        return peer;
    }

    private void PeerSends(FakeMultiplayerService peer, string method, RpcTarget target, params object?[] arguments)
    {
        peer.SendRemoteCall(NetworkMagnager.ManagerViewId, method, target, arguments);
        RunFrames(2);
    }

    /// <summary>This player made "Sunset Run" from the lobby; the peer joined it and asked in under its name.</summary>
    private FakeMultiplayerService MeetAsMaster(string peerName)
    {
        // Both clients must be connected before the room is made. JoinRoom alone brings no name
        // into the dialog; that comes with AskJoinRoom, which the peer can send to the master only
        // once it is inside.
        Connect();
        var peer = Peer();
        OpenLobby();
        Lobby.inputNameRoom!.Value = "Sunset Run";
        Lobby.ButtonCreateRoom();
        RunFrames(2);
        Assert.True(Room.IsOpen);
        Assert.Equal(("Sunset Run (1/2)", MessageRoom.Competitor, false, false), Shown());
        peer.JoinRoom("Sunset Run");
        RunFrames(1);
        PeerSends(peer, "AskJoinRoom", RpcTarget.Master, peerName);
        return peer;
    }

    [Fact]
    public void The_master_waits_alone_then_sees_the_joiner_and_may_kick_or_start_once()
    {
        MeetAsMaster("Tove");
        Assert.Equal(("Sunset Run (2/2)", "Tove", true, true), Shown());

        // The peer does not act on SendKickPlayer, so it stays in the room and Start can still be
        // pressed after Kick. The second tap on Start must add no second SendSyncServer.
        Tap(Room.butKick!.SceneObject);
        Tap(Room.butStart!.SceneObject);
        Tap(Room.butStart.SceneObject);
        RunFrames(1);
        // The pictures go over as the room fills; one press starts one race, and the buttons stay off after it.
        Assert.Equal(["SendJoinRoom", "SendNullAvatar", "SendKickPlayer", "SendSyncServer"], PeerHeardNames);
        Assert.Equal("Tove", peerHeard[2].TextAt(0));
        Assert.False(Own.CurrentRoom!.IsOpen);
        Assert.Equal((false, false), (Usable(Room.butKick), Usable(Room.butStart)));
    }

    [Fact]
    public void The_competitors_picture_is_the_one_sent_in_this_room_never_the_last_opponents()
    {
        // A picture left over from an earlier race is planted before the meeting, so showing
        // iconAvatarNull proves the dialog did not pick it up.
        var stale = new Sprite("LastOpponent", new Texture2D(4, 4));
        Modules.fbEnemyAvatar = stale;
        var peer = MeetAsMaster("Tove");
        Assert.Same(Modules.iconAvatarNull, Room.avatarCompetitor!.Sprite);

        PeerSends(peer, "SendSyncAvatar", RpcTarget.Others, JpegEncoder.Encode(new Texture2D(16, 16)));
        // NotSame would also pass on null, so the picture is first shown to exist.
        Assert.NotNull(Modules.fbEnemyAvatar);
        Assert.NotSame(stale, Modules.fbEnemyAvatar);
        Assert.Same(Modules.fbEnemyAvatar, Room.avatarCompetitor.Sprite);
    }

    [Fact]
    public void The_joiner_sees_the_masters_name_and_never_gets_the_buttons()
    {
        Connect();
        var peer = Peer("Mika's room");
        OpenLobby();
        Lobby.ButtonJoinSelect("Mika's room");
        RunFrames(2);
        Assert.True(Room.IsOpen);
        // The service already has two players in the room, yet the title stays at 1/2 until the
        // master's SendJoinRoom delivers both names.
        Assert.Equal(("Mika's room (1/2)", MessageRoom.Competitor, false, false), Shown());
        Assert.Equal(["AskJoinRoom"], PeerHeardNames);

        // The two names travel in one string split by a semicolon, the master's first.
        PeerSends(peer, "SendJoinRoom", RpcTarget.Others, "Mika;" + Modules.namePlayOnline);
        Assert.Equal(("Mika's room (2/2)", "Mika", false, false), Shown());
        Tap(Room.butKick!.SceneObject);
        Tap(Room.butStart!.SceneObject);
        Assert.DoesNotContain("SendKickPlayer", PeerHeardNames);
        Assert.DoesNotContain("SendSyncServer", PeerHeardNames);
    }

    [Fact]
    public void When_the_other_player_leaves_the_room_is_left_and_the_dialog_gives_way_to_the_lobby()
    {
        var peer = MeetAsMaster("Bo");
        Assert.Equal("Bo", Room.nameCompetitor!.Value);

        // This game must not stay behind as a lone master: it leaves too, which empties the room
        // and takes it off the list.
        peer.LeaveRoom();
        RunFrames(6);
        Assert.False(Own.InRoom);
        Assert.False(Room.SceneObject.ActiveSelf);
        Assert.True(Lobby.IsOpen);
        RunFrames(12);
        Assert.Empty(Rows()); // both gone, the room is no more
        Assert.True(Lobby.textNoRooms!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_dialog_leaves_the_room_and_the_lobby_lists_rooms_again()
    {
        Connect();
        Other("Elsewhere");
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        Assert.True(Room.IsOpen);

        Room.ButtonClose();
        RunFrames(4);
        Assert.False(Own.InRoom);
        Assert.False(Room.SceneObject.ActiveSelf);
        Assert.True(Lobby.IsOpen);
        RunFrames(12);
        // The own room disappears with its only player; Elsewhere stays because its creator is
        // still in it.
        Assert.Equal(["Elsewhere"], Rows().Select(r => TextOf(r, MessageNetwork.NameName)));
    }

    [Fact]
    public void A_room_left_from_elsewhere_closes_the_dialog_and_a_race_start_takes_both_dialogs_away()
    {
        Connect();
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        // Leaving goes through the service, not the dialog's close button, so the dialog has to
        // notice by itself.
        Own.LeaveRoom();
        RunFrames(4);
        Assert.False(Room.SceneObject.ActiveSelf);

        Lobby.ButtonCreateRoom();
        RunFrames(1);
        Assert.True(Room.IsOpen);
        // Setting the flag by hand stands for a race start, and one frame must be enough for both
        // dialogs to go.
        Modules.startViewOnline = true;
        RunFrames(1);
        Assert.False(Room.SceneObject.ActiveSelf);
        Assert.False(Lobby.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_name_from_the_other_player_is_shown_no_longer_than_a_name_may_be()
    {
        MeetAsMaster(new string('W', 5000));
        // An overlong name is cut, not refused: of 5000 letters exactly MaxLength are shown.
        Assert.Equal(NetworkName.MaxLength, Room.nameCompetitor!.Value.Length);
    }
}
