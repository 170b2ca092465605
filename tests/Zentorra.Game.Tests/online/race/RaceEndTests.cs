using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// How a race ends: the first to leave loses, the other is shown the win and the reset that
/// follows does not turn it into a loss; a lost connection counts a broken-off race and loses;
/// a hero out of bounds leaves the room without a result of its own; the reset undoes the room.
/// </summary>
public sealed class RaceEndTests : RaceTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_who_crashes_first_loses(bool master)
    {
        RaceAs(master);
        Manager.CancelRoom(); // what the hero's save-me step does in a race
        RunFrames(2, Tick);

        Assert.Equal([false], RaceView.Results);
        Assert.False(Me.InRoom);
        Assert.Empty(Modules.listNamePlayer);
        Assert.Null(Manager.syncWrite);
        Assert.Null(Manager.syncRead);
        Assert.Equal(0, Modules.failNow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_still_running_when_the_other_leaves_wins_first_and_then_leaves(bool master)
    {
        RaceAs(master);
        Peer.LeaveRoom();
        RunFrames(3, Tick);

        // The win comes first; the reset's loss after it is the race view's to ignore.
        Assert.True(RaceView.Results.FirstOrDefault(false));
        Assert.False(Me.InRoom);
        Assert.Empty(Modules.listNamePlayer);
    }

    [Fact]
    public void A_lost_connection_mid_race_counts_a_broken_off_race_and_a_loss()
    {
        RaceAs(master: false);
        Me.DropConnection();
        RunFrames(2, Tick);

        Assert.Equal(1, Modules.failNow);
        Assert.Equal([false], RaceView.Results);
        Assert.Null(Manager.syncWrite);
    }

    [Fact]
    public void A_lost_connection_outside_a_race_counts_nothing()
    {
        MeetAsMaster();
        Me.DropConnection();
        RunFrames(2, Tick);
        Assert.Equal(0, Modules.failNow);
        Assert.Empty(RaceView.Results);
    }

    [Fact]
    public void A_hero_out_of_bounds_in_a_race_leaves_the_room_and_shows_no_result_of_its_own()
    {
        RaceAs(master: true);
        var peerSawLeave = 0;
        Peer.PlayerLeft += _ => peerSawLeave++;
        Modules.statusGame = StatusGame.play;
        var hero = World.CreateObject("Hero").AddComponent<HeroController>();
        hero.Transform.Position = new Vector3(30, 0, 0); // far off the right edge of the track
        RunFrames(3, Tick);

        Assert.False(Modules.startViewOnline);
        Assert.Empty(RaceView.Results);
        Assert.False(Me.InRoom);
        Assert.Equal(1, peerSawLeave);
    }

    [Fact]
    public void The_reset_hides_the_box_stops_the_race_camera_and_frees_the_pause()
    {
        var camera = World.CreateObject("RaceCamera").AddComponent<Camera>();
        Manager.cameraRender = camera;
        RaceAs(master: true);
        Assert.True(camera.SceneObject.ActiveSelf);
        var pause = Page.buttonPause!.GetComponent<Button>()!;
        pause.Interactable = false;

        Manager.ResetRoom();
        Assert.False(camera.SceneObject.ActiveSelf);
        Assert.True(pause.Interactable);
        Assert.False(Page.findOpponentsBox!.ActiveSelf);
    }

    [Fact]
    public void Closing_the_box_during_the_count_leaves_the_room_and_starts_nothing()
    {
        MeetAsMaster();
        Seconds(1.5f);
        Box.ButtonCloseBox();
        Seconds(4);
        Assert.False(Me.InRoom);
        Assert.True(Me.IsConnected); // the connection stays up
        Assert.DoesNotContain("SendSyncServer", PeerHeardNames);
        Assert.False(Modules.startViewOnline);
    }
}
