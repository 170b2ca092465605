using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The room dialog, opened by entering a room from the lobby, as the room's master and as the joiner.</summary>
public sealed class RoomDialogTests : LobbyTest
{
    private static bool Usable(ButtonStatus? button) => button!.GetComponent<Button>()!.Interactable;

    private (string Title, string Competitor, bool Kick, bool Start) Shown() =>
        (Room.textTitleMessage!.Value, Room.nameCompetitor!.Value, Usable(Room.butKick), Usable(Room.butStart));

    [Fact]
    public void The_master_waits_alone_then_sees_the_joiner_and_may_kick_or_start()
    {
        Connect();
        OpenLobby();
        Lobby.inputNameRoom!.Value = "Sunset Run";
        Lobby.ButtonCreateRoom();
        RunFrames(2);
        // The room manager keeps the names; the master's list starts with his own.
        Modules.listNamePlayer = [Modules.namePlayOnline];
        RunFrames(1);
        Assert.True(Room.IsOpen);
        Assert.Equal(("Sunset Run (1/2)", MessageRoom.Competitor, false, false), Shown());

        Other().JoinRoom("Sunset Run");
        Modules.listNamePlayer.Add("Tove");
        RunFrames(1);
        Assert.Equal(("Sunset Run (2/2)", "Tove", true, true), Shown());

        Tap(Room.butKick!.SceneObject);
        Tap(Room.butStart!.SceneObject);
        Tap(Room.butStart.SceneObject);
        // One press starts one race: the buttons stay off after it.
        Assert.Equal(["KickPlayer", "StartGame"], Manager.Asked);
        Assert.Equal((false, false), (Usable(Room.butKick), Usable(Room.butStart)));
    }

    [Fact]
    public void The_joiner_sees_the_masters_name_and_never_gets_the_buttons()
    {
        Connect();
        Other("Mika's");
        OpenLobby();
        Lobby.ButtonJoinSelect("Mika's");
        RunFrames(1);
        Assert.True(Room.IsOpen);
        Assert.Equal(("Mika's (1/2)", MessageRoom.Competitor, false, false), Shown());

        Modules.listNamePlayer = ["Mika", Modules.namePlayOnline];
        RunFrames(1);
        Assert.Equal(("Mika's (2/2)", "Mika", false, false), Shown());
    }

    [Fact]
    public void The_dialog_follows_every_change_of_the_name_list_and_goes_when_the_room_is_left()
    {
        Connect();
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        string room = Own.CurrentRoom!.Name;
        var seen = new List<string>();
        foreach (var names in new List<string>[] { ["Me"], ["Me", "Bo"], ["Me"], ["Me", "Al"] })
        {
            Modules.listNamePlayer = names;
            RunFrames(1);
            seen.Add(Room.textTitleMessage!.Value + " " + Room.nameCompetitor!.Value);
        }
        Assert.Equal([$"{room} (1/2) COMPETITOR", $"{room} (2/2) Bo", $"{room} (1/2) COMPETITOR", $"{room} (2/2) Al"], seen);

        Room.ButtonClose();
        RunFrames(4);
        Assert.Equal(["CancelRoom"], Manager.Asked);
        Assert.False(Own.InRoom);
        Assert.False(Room.SceneObject.ActiveSelf);
        Assert.True(Lobby.IsOpen);
    }

    [Fact]
    public void A_room_left_from_elsewhere_closes_the_dialog_and_a_race_start_takes_both_dialogs_away()
    {
        Connect();
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        Own.LeaveRoom();
        RunFrames(4);
        Assert.False(Room.SceneObject.ActiveSelf);

        Lobby.ButtonCreateRoom();
        RunFrames(1);
        Assert.True(Room.IsOpen);
        Modules.startViewOnline = true;
        RunFrames(1);
        Assert.False(Room.SceneObject.ActiveSelf);
        Assert.False(Lobby.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_name_from_the_other_player_is_shown_no_longer_than_two_names_worth()
    {
        Connect();
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        Modules.listNamePlayer = ["Me", new string('W', 5000)];
        RunFrames(1);
        Assert.Equal(NetworkName.MaxLength * 2, Room.nameCompetitor!.Value.Length);
    }
}
