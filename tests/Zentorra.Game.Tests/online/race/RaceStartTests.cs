using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Meeting and starting: the quick match makes a room or joins the waiting one, both names are
/// swapped, the box counts 3-2-1 from a full room, and the three-step start runs from the master
/// alone, each side reading the other's stream, until both runs start.
/// </summary>
public sealed class RaceStartTests : RaceTest
{
    [Fact]
    public void The_first_to_quick_match_makes_the_room_and_starts_the_race_after_the_count()
    {
        MeetAsMaster();

        Assert.Equal([MyName, "Bo"], Modules.listNamePlayer);
        var list = Assert.Single(PeerHeard, c => c.MethodName == "SendJoinRoom");
        Assert.Equal("Ann;Bo", list.TextAt(0));

        var counts = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            Seconds(1);
            if (Box.numLoading!.SceneObject.ActiveInHierarchy) counts.Add(Box.numLoading.Value);
        }
        Assert.Equal(["3", "2", "1"], counts.Take(3));
        Assert.Contains("SendNullAvatar", PeerHeardNames);
        Assert.Contains("SendSyncServer", PeerHeardNames);
        Assert.False(Me.CurrentRoom!.IsOpen);
        Assert.Equal("PreSyncServer(Clone)", Manager.syncWrite!.Name);
        Assert.False(Modules.startViewOnline); // not before the joiner has answered

        Peer.Instantiate(NetworkMagnager.ClientTemplateName, default, System.Numerics.Quaternion.Identity);
        PeerSends("SendSyncClient", RpcTarget.Master);
        RunFrames(2, Tick);

        Assert.Equal("PreSyncClient(Clone)", Manager.syncRead!.Name);
        Assert.Contains("SendStartGame", PeerHeardNames);
        Assert.True(Modules.startViewOnline);
        Assert.False(Page.containUIMenu!.ActiveSelf); // the play start has begun
        Assert.False(Page.findOpponentsBox!.ActiveSelf);
    }

    [Fact]
    public void A_quick_match_joins_the_waiting_room_asks_in_by_name_and_starts_only_on_the_masters_word()
    {
        MeetAsJoiner();

        var ask = Assert.Single(PeerHeard, c => c.MethodName == "AskJoinRoom");
        Assert.Equal(MyName, ask.TextAt(0));
        Assert.Equal(["Max", MyName], Modules.listNamePlayer);

        Seconds(4.2f);
        Assert.DoesNotContain("SendSyncServer", PeerHeardNames); // the joiner's count reaching 0 starts nothing
        Assert.Null(Manager.syncWrite);

        Peer.Instantiate(NetworkMagnager.ServerTemplateName, default, System.Numerics.Quaternion.Identity);
        RunFrames(1, Tick);
        PeerSends("SendSyncServer", RpcTarget.Others);
        Assert.Equal("PreSyncServer(Clone)", Manager.syncRead!.Name);
        Assert.Equal("PreSyncClient(Clone)", Manager.syncWrite!.Name);
        var answer = Assert.Single(PeerHeard, c => c.MethodName == "SendSyncClient");
        Assert.Equal(NetworkMagnager.ManagerViewId, answer.ViewId);
        Assert.False(Modules.startViewOnline);

        PeerSends("SendStartGame", RpcTarget.All);
        Assert.True(Modules.startViewOnline);
        Assert.False(Page.containUIMenu!.ActiveSelf); // the play start has begun
    }

    [Fact]
    public void A_missing_stream_of_the_other_player_does_not_stop_the_start()
    {
        MeetAsMaster();
        Seconds(4.2f);
        PeerSends("SendSyncClient", RpcTarget.Master); // no object of the peer's exists
        RunFrames(2, Tick);
        Assert.Null(Manager.syncRead);
        Assert.True(Modules.startViewOnline);
    }

    [Fact]
    public void An_avatar_showing_part_of_a_larger_picture_is_sent_as_that_part_within_the_caps()
    {
        var photo = new Texture2D(400, 300);
        for (int y = 284; y < 300; y++)
        for (int x = 0; x < 16; x++)
            photo.SetPixel(x, y, Color.White); // rows from the top: the lower-left corner is the part shown
        Modules.fbMyAvatar = AvatarPicture.Crop(photo);
        MeetAsMaster();
        Seconds(1);
        var sent = PeerHeard.Single(c => c.MethodName == "SendSyncAvatar").BytesAt(0)!;
        var received = new Texture2D(1, 1);
        Assert.True(NetworkMagnager.LoadAvatar(sent, received));
        Assert.Equal((128, 128), (received.Width, received.Height));
        Assert.True(received.GetPixel(0, 127).R > 0.8f);
    }

    [Fact]
    public void The_other_players_picture_is_shown_in_the_box_and_each_player_sends_its_own()
    {
        Modules.fbMyAvatar = new Sprite("Mine", new Texture2D(32, 32));
        MeetAsMaster();
        Seconds(1);
        var mine = Assert.Single(PeerHeard, c => c.MethodName == "SendSyncAvatar");
        Assert.True(PictureDecoder.IsPngOrJpeg(mine.BytesAt(0)));
        Assert.Same(Modules.fbMyAvatar, Box.myAvatar!.Sprite);

        PeerSends("SendSyncAvatar", RpcTarget.Others, JpegEncoder.Encode(new Texture2D(64, 48)));
        Assert.NotNull(Modules.fbEnemyAvatar);
        Assert.Equal((64, 48), (Modules.fbEnemyAvatar!.Texture.Width, Modules.fbEnemyAvatar.Texture.Height));
        Assert.Same(Modules.fbEnemyAvatar, Box.enemyAvatar!.Sprite);
    }

    [Fact]
    public void Two_players_who_made_rooms_at_once_end_up_in_the_older_one()
    {
        // The peer's room is full while this game looks, so this game makes its own.
        var third = new FakeMultiplayerService(World.MainThread, Server);
        PeerWaitsInRoom();
        third.ConnectUsingSettings(MultiplayerService.GameVersion);
        RunFrames(1, Tick);
        third.JoinRandomRoom();
        OpenQuickMatch();
        Seconds(1.5f);
        Assert.True(Me.IsMasterClient);
        Assert.Equal(2, Server.ListRooms().Count);

        // The peer is alone again in its older room: this game goes over to it and the match is made.
        third.LeaveRoom();
        Seconds(3);
        Assert.True(Me.InRoom);
        Assert.False(Me.IsMasterClient);
        Assert.Single(Server.ListRooms());
        Assert.Contains(PeerHeard, c => c.MethodName == "AskJoinRoom");
        Assert.True(Page.findOpponentsBox!.ActiveSelf);
    }
}
