/*
 * Drives the lobby through its fields, buttons and frames against a fake room server, where Own is
 * the player's service and Other adds further players. Most tests connect, open the lobby, make a
 * request and run frames until its outcome arrives. A request can fail at once, when it is not
 * sent, or later, when the server turns it down, and both ways end in the same message box.
 * Refresh, message and colour times are counted in frames, with twelve frames making up the three
 * seconds between refreshes.
 */
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>The lobby's rooms tab: the room list, the two names and the three messages.</summary>
public sealed class LobbyRoomsTests : LobbyTest
{
    [Fact]
    public void The_list_shows_the_first_ten_rooms_with_their_fill_and_a_tap_on_a_row_joins_its_room()
    {
        Connect();
        // Two rooms more than the list shows. ToList makes the lazy Select run now; without it no
        // room would be opened.
        var hosts = Enumerable.Range(1, 12).Select(i => Other($"Room {i}")).ToList();
        // Fills the second of two places, so this row must read 2/2 and still be listed.
        Other().JoinRoom("Room 2");
        RunFrames(1);
        OpenLobby();

        var rows = Rows();
        Assert.Equal(Enumerable.Range(1, 10).Select(i => $"Room {i}"), rows.Select(r => TextOf(r, MessageNetwork.NameName)));
        Assert.Equal(["1/2", "2/2", "1/2"], rows.Take(3).Select(r => TextOf(r, MessageNetwork.MemberName)));
        Assert.False(Lobby.contentListRoom!.Transform.Find(MessageNetwork.ItemName)!.SceneObject.ActiveSelf);
        Assert.False(Lobby.textNoRooms!.ActiveSelf);

        // Index 2 is the third row, so the tap must lead to Room 3 and not merely to the first
        // open one.
        Tap(rows[2]);
        RunFrames(1);
        Assert.Equal("Room 3", Own.CurrentRoom?.Name);
        Assert.True(Room.IsOpen);
    }

    [Fact]
    public void The_list_waits_on_its_loading_text_until_connected_follows_the_service_every_three_seconds_and_stands_still_in_a_room()
    {
        // The lobby opens before there is a connection, so its first look at the service finds
        // nothing to list.
        OpenLobby();
        Assert.True(Lobby.loadingTextA!.ActiveSelf);
        Assert.False(Lobby.contentFullA!.ActiveSelf);

        Connect();
        Other("First");
        RunFrames(12); // the next refresh, three seconds after the opening
        Assert.False(Lobby.loadingTextA.ActiveSelf);
        Assert.True(Lobby.contentFullA.ActiveSelf);
        Assert.Equal(["First"], Rows().Select(r => TextOf(r, MessageNetwork.NameName)));

        Other("Second");
        // Four frames are short of the next refresh, so the new room is not shown yet; the eight
        // after them complete the twelve.
        RunFrames(4);
        Assert.Single(Rows());
        RunFrames(8);
        Assert.Equal(["First", "Second"], Rows().Select(r => TextOf(r, MessageNetwork.NameName)));

        // Once the player is in a room the list is frozen: neither the own room nor "Third"
        // appears, though a full refresh interval goes by.
        Own.CreateRoom("Mine", 2);
        Other("Third");
        RunFrames(12);
        Assert.Equal(["First", "Second"], Rows().Select(r => TextOf(r, MessageNetwork.NameName)));
    }

    [Fact]
    public void A_lost_connection_puts_the_loading_text_back_over_the_old_list_until_the_lobby_is_opened_again()
    {
        Connect();
        Other("First");
        OpenLobby();
        Assert.Single(Rows());

        Own.DropConnection();
        // One frame more than a refresh interval, so the loss is sure to have been noticed.
        RunFrames(13);
        Assert.True(Lobby.loadingTextA!.ActiveSelf);
        Assert.False(Lobby.contentFullA!.ActiveSelf);

        // Reconnecting goes together with a fresh opening here: the box is closed, given four
        // frames to go away, and opened before the service connects.
        Lobby.ButtonCloseBox();
        RunFrames(4);
        MessageNetwork.Open(Lobby.SceneObject);
        // The connection comes after the opening, so the list only returns with a later refresh,
        // hence the thirteen frames.
        Own.ConnectUsingSettings(MultiplayerService.GameVersion);
        RunFrames(13);
        Assert.True(Lobby.contentFullA.ActiveSelf);
        Assert.Equal(["First"], Rows().Select(r => TextOf(r, MessageNetwork.NameName)));
    }

    [Fact]
    public void With_no_room_open_the_list_says_so()
    {
        Connect();
        OpenLobby();
        // Being connected with no rooms is a state of its own, with a text that differs from the
        // loading text.
        Assert.Empty(Rows());
        Assert.True(Lobby.textNoRooms!.ActiveSelf);
        Assert.Equal(AllLanguages.lobbyNoRooms[0], Lobby.textEmpty!.Value);
    }

    [Fact]
    public void A_room_name_typed_with_blanks_around_it_is_stored_trimmed_and_the_room_is_created_with_the_blanks()
    {
        Connect();
        OpenLobby();
        var field = Lobby.inputNameRoom!;
        // The field may already hold a stored name, and typed characters go to the focused field,
        // so it is emptied and focused first.
        field.Value = "";
        field.Focus();
        foreach (char c in "  Sunset  ") World.Input.Type(c);
        World.Input.PressKey(Key.Enter); // Enter after the room's name creates it
        RunFrames(1, 0.05f);
        World.Input.ReleaseKey(Key.Enter);
        RunFrames(1);

        // The service gets the text as typed, while the game's own field and the saved profile get
        // the trimmed name.
        Assert.Equal("  Sunset  ", Own.CurrentRoom?.Name);
        Assert.Equal("Sunset", Modules.nameRoomOnline);
        Assert.Equal("Sunset", SaveLoadData.LoadData(ProfileKeys.NetworkNameRoom, true));
    }

    // What a player can get into a field by typing, and what a later start of the game reads back.
    [Theory]
    [InlineData(true, "Dash;Queen 7", "DashQueen7")]
    [InlineData(true, "Zoë_Ω-1/2.x,y", "Zo-1/2.x,y")]
    [InlineData(true, "abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnop")]
    [InlineData(false, "Late; night run", "Late night run")]
    [InlineData(false, "  two  blanks ", "  two  blanks ")]
    public void Names_typed_into_the_fields_keep_to_the_stores_characters_and_length_and_survive_a_new_start(bool player, string typed, string kept)
    {
        Connect();
        OpenLobby();
        var field = player ? Lobby.inputNamePlay! : Lobby.inputNameRoom!;
        field.Value = "";
        Type(field, typed);
        // The field filters while typing. A player's name loses semicolons, blanks and letters
        // such as ë, and the 26 letters are cut to 16; a room's name loses the semicolon but keeps
        // its blanks.
        Assert.Equal(kept, field.Value);

        Assert.True(player ? Lobby.CheckAndSavePlay() : Lobby.CheckAndSaveRoom());
        // Saving trims only the ends: "  two  blanks " becomes "two  blanks", with both inner
        // blanks kept.
        string taken = kept.Trim();
        Assert.Equal(taken, player ? Modules.namePlayOnline : Modules.nameRoomOnline);

        // Starts the game again so that the names come from the store; "two  blanks" is then read
        // back as "twoblanks".
        Launch();
        // The store keeps only its table's characters; the boot takes the blanks out of what it reads.
        Assert.Equal(taken.Replace(" ", ""), player ? Modules.namePlayOnline : Modules.nameRoomOnline);
    }

    [Theory]
    [InlineData("", "Room88", true)]
    [InlineData("   ", "Room88", true)]
    [InlineData("Play7", "", false)]
    [InlineData("Play7", "    ", false)]
    public void An_empty_name_turns_its_placeholder_red_for_a_second_and_nothing_is_created_or_saved(string playName, string roomName, bool playerRefused)
    {
        Connect();
        // A known old value in both names shows afterwards which of them was overwritten.
        Modules.namePlayOnline = "Before";
        Modules.nameRoomOnline = "Before";
        OpenLobby();
        var play = Lobby.inputNamePlay!.Placeholder!;
        var room = Lobby.inputNameRoom!.Placeholder!;
        // Taken before the refusal, so that the return to the old colours can be checked at the
        // end.
        var original = (play.Color, room.Color);
        Lobby.inputNamePlay.Value = playName;
        Lobby.inputNameRoom.Value = roomName;

        Lobby.ButtonCreateRoom();
        RunFrames(1);
        var refused = playerRefused ? play : room;
        var other = playerRefused ? room : play;
        Assert.Equal(MessageNetwork.RefusedNameColor, refused.Color);
        // The player's name is tested first: when it fails, the room's is not looked at.
        Assert.Equal(playerRefused ? original.Item2 : original.Item1, other.Color);
        Assert.True(refused.SceneObject.ActiveSelf);
        Assert.False(Own.InRoom);
        Assert.Equal("", Message);
        // The player's name is saved before the room's is tested, so a refused room name still
        // leaves "Play7" stored. A refused player name leaves both as they were.
        Assert.Equal(playerRefused ? "Before" : "Play7", Modules.namePlayOnline);
        Assert.Equal("Before", Modules.nameRoomOnline);

        // With the frame already run, these take the time past the one second that the red lasts.
        RunFrames(4);
        Assert.Equal(original, (play.Color, room.Color));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "create", MessageNetwork.NameTakenMessage },
        { "random", MessageNetwork.NoRoomMessage },
        { "join", MessageNetwork.RoomStartedMessage },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_request_the_service_refuses_to_send_shows_its_message_for_a_second(string request, string message)
    {
        Connect();
        OpenLobby();
        // The service now turns requests down as they are made, so the message must be there
        // without a frame being run.
        Own.RefuseRequests = true;

        Ask(request, "Anything");
        Assert.Equal(message, Message);
        // Three frames lie within the message's second and two more go past it, which pins the
        // duration from both sides.
        RunFrames(3);
        Assert.Equal(message, Message);
        RunFrames(2);
        Assert.Equal("", Message);
    }

    /// <summary>
    /// A full, a closed and a vanished room give the joiner one and the same message.
    /// </summary>
    public static TheoryData<string, string, string> Failures => new()
    {
        { "create", "taken", MessageNetwork.NameTakenMessage },
        { "random", "none open", MessageNetwork.NoRoomMessage },
        { "join", "full", MessageNetwork.RoomStartedMessage },
        { "join", "closed", MessageNetwork.RoomStartedMessage },
        { "join", "gone", MessageNetwork.RoomStartedMessage },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_request_that_fails_at_the_service_shows_its_message_when_the_failure_arrives(string request, string room, string message)
    {
        Connect();
        // Only these three cases need a room to exist. For "none open" and "gone" the server is
        // left empty, which is itself the cause of the failure.
        var host = room switch
        {
            "taken" or "full" or "closed" => Other(room),
            _ => null,
        };
        // The host and this second player take both places, so the request finds no room left.
        if (room == "full") Other().JoinRoom("full");
        if (room == "closed") host!.CloseRoom();
        RunFrames(1);
        OpenLobby();

        Ask(request, room);
        Assert.Equal("", Message); // the request went out; its outcome comes later
        RunFrames(1);
        Assert.Equal(message, Message);
        Assert.False(Own.InRoom);
        Assert.False(Room.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_failure_that_arrives_after_the_lobby_was_closed_shows_nothing()
    {
        Connect();
        OpenLobby();
        // No room is open, so this request will fail, but the lobby is closed before any frame can
        // deliver the failure.
        Lobby.ButtonJoinRandom();
        Lobby.ButtonCloseBox();
        RunFrames(4);
        Assert.False(Lobby.SceneObject.ActiveSelf);
        Assert.False(Lobby.quickMessageBox!.ActiveSelf);
    }

    [Theory]
    [InlineData("create")]
    [InlineData("join")]
    [InlineData("random")]
    public void A_room_entered_after_the_lobby_was_closed_is_left_at_once(string request)
    {
        Connect();
        var host = Other("Open one");
        OpenLobby();
        Ask(request, request == "create" ? "Mine" : "Open one");
        // Closed in the same frame as the request, so the player enters the room with no lobby
        // left to show it.
        Lobby.ButtonCloseBox();
        RunFrames(6);

        Assert.False(Own.InRoom);
        Assert.False(Room.SceneObject.ActiveSelf);
        // Checked at the server as well: a room the player created is gone again, and one that was
        // joined is back to its host alone.
        Assert.Equal(["Open one"], Server.ListRooms().Select(r => r.Name));
        Assert.Equal(1, Server.ListRooms()[0].PlayerCount);
    }

    [Fact]
    public void Closing_keeps_the_room_and_the_connection_and_stops_the_refresh()
    {
        Connect();
        OpenLobby();
        Lobby.ButtonCreateRoom();
        RunFrames(1);
        // Hides the dialog without leaving the room, so that closing the lobby is the only thing
        // that could end the membership.
        Room.SceneObject.SetActive(false);
        Lobby.ButtonCloseBox();
        RunFrames(4);

        Assert.True(Own.InRoom);
        Assert.True(Own.IsConnected);
        // The repeating refresh is known by its method name, so it has to be asked for under that
        // same name.
        Assert.False(Lobby.IsInvoking(nameof(MessageNetwork.UpdateRooms)));
    }

    private void Ask(string request, string room)
    {
        // Only "create" and "join" use the room name. Creating takes it from the input field,
        // joining gets it as an argument, and any word other than the first two counts as a join.
        switch (request)
        {
            case "create":
                Lobby.inputNameRoom!.Value = room;
                Lobby.ButtonCreateRoom();
                break;
            case "random":
                Lobby.ButtonJoinRandom();
                break;
            default:
                Lobby.ButtonJoinSelect(room);
                break;
        }
    }
}
