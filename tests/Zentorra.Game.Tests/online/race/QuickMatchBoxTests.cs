using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The quick-match box: what keeps a match from being made is said in the box, which then closes;
/// a room made or joined after the box was closed is left at once, but only when the box asked
/// for it; each opening chooses where to connect afresh.
/// </summary>
public sealed class QuickMatchBoxTests : RaceTest
{
    public static TheoryData<string> Failures => ["offline", "refused", "disconnected while searching", "never connects"];

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_match_that_cannot_be_made_is_said_and_the_box_closes(string failure)
    {
        switch (failure)
        {
            case "offline": MultiplayerService.Current = OfflineMultiplayerService.Instance; break;
            case "refused": Me.RefuseRequests = true; break;
            // A client whose connection never answers: its connect is accepted, then nothing comes.
            case "never connects": MultiplayerService.Current = new SilentService(); break;
        }
        OpenQuickMatch();
        if (failure == "disconnected while searching") Me.DropConnection();
        Seconds(failure == "never connects" ? MessageFindOpponent.MaxConnectChecks + 2 : 1.5f);

        Assert.True(Box.textMessage!.SceneObject.ActiveInHierarchy, failure);
        Assert.Equal(AllLanguages.menuNoOpponent[Modules.indexLanguage], Box.textMessage.Value);
        Assert.False(Box.iconLoading!.ActiveSelf);
        Seconds(MessageFindOpponent.FailureSeconds + 1);
        Assert.False(Page.findOpponentsBox!.ActiveSelf);
    }

    [Fact]
    public void A_room_made_after_the_box_was_closed_is_left_at_once()
    {
        PeerConnects();
        Page.ButtonOnlineClick();
        for (int i = 0; i < 100 && Server.ListRooms().Count == 0; i++) RunFrames(1, Tick);
        Assert.False(Me.InRoom); // the room exists; this game has not heard so yet
        Box.ButtonCloseBox();
        Seconds(2);
        Assert.False(Me.InRoom);
        Assert.Empty(Server.ListRooms());
    }

    [Fact]
    public void A_join_that_lands_after_the_box_was_closed_is_left_at_once()
    {
        PeerWaitsInRoom();
        Page.ButtonOnlineClick();
        for (int i = 0; i < 100 && !Box.randomRoom; i++) RunFrames(1, Tick);
        Assert.True(Box.randomRoom);
        Box.ButtonCloseBox(); // the join went out this frame; its answer comes with the next
        Seconds(2);
        Assert.False(Me.InRoom);
        Assert.DoesNotContain(PeerHeard, c => c.MethodName == "AskJoinRoom");
    }

    [Fact]
    public void A_room_made_elsewhere_after_a_closed_quick_match_is_kept()
    {
        OpenQuickMatch();
        Box.ButtonCloseBox();
        Seconds(3);
        Assert.False(Me.InRoom);

        Me.CreateRoom("Room7", 2); // as the lobby does
        Seconds(1);
        Assert.True(Me.InRoom);
        Assert.Equal([MyName], Modules.listNamePlayer);
    }

    [Fact]
    public void A_player_left_alone_while_still_searching_keeps_the_room_and_waits_in_it()
    {
        PeerWaitsInRoom();
        Page.ButtonOnlineClick();
        for (int i = 0; i < 100 && !Me.InRoom; i++) RunFrames(1, Tick);
        Assert.True(Box.IsSearching);
        Peer.LeaveRoom(); // gone before this game's next look at the room
        RunFrames(2, Tick);

        Assert.True(Me.InRoom);
        Assert.True(Me.IsMasterClient);
        Assert.Equal([MyName], Modules.listNamePlayer);
        Assert.True(Page.findOpponentsBox!.ActiveSelf);
        Assert.True(Box.iconLoading!.ActiveSelf);
    }

    [Fact]
    public void Each_opening_forgets_where_it_connected_last()
    {
        World.Preferences.SetString(MultiplayerService.BestRegionKey, "http://127.0.0.1:5999");
        OpenQuickMatch();
        Assert.False(World.Preferences.HasKey(MultiplayerService.BestRegionKey));
    }

    [Fact]
    public void The_box_shows_both_names_once_the_room_is_full()
    {
        MeetAsJoiner(peerName: "Max");
        Assert.Equal(MyName, Box.textMyName!.Value);
        Assert.Equal("Max", Box.textEnemyName!.Value);
    }

    /// <summary>A service whose connection never gets anywhere.</summary>
    private sealed class SilentService : MultiplayerServiceBase
    {
        public override bool ConnectUsingSettings(string gameVersion) => true;
    }
}
