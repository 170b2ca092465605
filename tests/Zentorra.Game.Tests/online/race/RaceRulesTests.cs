using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Who may say what in a room: the master's calls count only from the master, the joiner's only
/// from the joiner, and everything else is logged and ignored; names are held to the store's
/// characters and a length; pictures over the caps are refused before decoding; a kick compares
/// names.
/// </summary>
public sealed class RaceRulesTests : RaceTest
{
    // Calls a joiner may not make: the master's name list, a kick, and the master's two start steps.
    [Theory]
    [InlineData("SendJoinRoom", "Bo;Ann")]
    [InlineData("SendKickPlayer", MyName)]
    [InlineData("SendSyncServer", null)]
    [InlineData("SendStartGame", null)]
    public void The_masters_calls_from_the_joiner_are_ignored_and_logged(string method, string? argument)
    {
        MeetAsMaster();
        using var log = Log.Capture();
        PeerSends(method, RpcTarget.All, argument == null ? [] : [argument]);
        Seconds(1);

        Assert.Equal([MyName, "Bo"], Modules.listNamePlayer);
        Assert.True(Me.InRoom);
        Assert.False(Modules.startViewOnline);
        Assert.Null(Manager.syncWrite is { Name: "PreSyncClient(Clone)" } ? Manager.syncWrite : null);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(method));
    }

    // Calls only a joiner makes, sent by the master to a joiner; and a start flood once racing.
    [Theory]
    [InlineData("AskJoinRoom", "Eve")]
    [InlineData("SendSyncClient", null)]
    public void The_joiners_calls_from_the_master_are_ignored_and_logged(string method, string? argument)
    {
        MeetAsJoiner();
        using var log = Log.Capture();
        PeerSends(method, RpcTarget.All, argument == null ? [] : [argument]);

        Assert.Equal(["Max", MyName], Modules.listNamePlayer);
        Assert.DoesNotContain(PeerHeard, c => c.MethodName is "SendJoinRoom" or "SendStartGame");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Line.Contains(method));
    }

    [Fact]
    public void Repeated_start_calls_during_a_race_change_nothing()
    {
        RaceAs(master: true);
        Seconds(3); // the play animation has started the run
        int started = PageMainGame.RunsStarted;
        var write = Manager.syncWrite;
        PeerHeard.Clear();
        for (int i = 0; i < 20; i++)
        {
            PeerSends("SendSyncClient", RpcTarget.Master);
            PeerSends("AskJoinRoom", RpcTarget.Master, "Bo" + i);
        }
        Assert.DoesNotContain("SendStartGame", PeerHeardNames);
        Assert.Same(write, Manager.syncWrite);
        Assert.Equal(2, Modules.listNamePlayer.Count); // the joiner's name replaced, never piled up
        Assert.Equal(started, PageMainGame.RunsStarted);
        Assert.True(Modules.startViewOnline);
    }

    [Fact]
    public void A_name_with_a_separator_is_two_names_on_the_joiners_side_only()
    {
        MeetAsMaster(peerName: "Bo;b");
        Assert.Equal([MyName, "Bo;b"], Modules.listNamePlayer);
        Assert.Equal("Ann;Bo;b", PeerHeard.Single(c => c.MethodName == "SendJoinRoom").TextAt(0));

        Manager.SendJoinRoom("Max;An;n");
        Assert.Equal(["Max", "An", "n"], Modules.listNamePlayer);
    }

    [Theory]
    [InlineData("Bo\u00e9\u4e2d b<x>!", "Bobx")]
    [InlineData("0123456789abcdefghijKLMNOP", "0123456789abcdef")]
    [InlineData("", "")]
    public void An_asked_name_keeps_only_the_stores_characters_up_to_the_cap(string asked, string kept)
    {
        MeetAsMaster(peerName: asked);
        Assert.Equal([MyName, kept], Modules.listNamePlayer);
        // What is kept reads back from the scrambled store as it was written.
        Modules.namePlayOnline = kept;
        Modules.SaveNetworkNamePlay();
        Assert.Equal(kept, SaveLoadData.LoadData(ProfileKeys.NetworkNamePlay, true));
    }

    [Theory]
    [InlineData("Ann2", true)]
    [InlineData("ann", true)]
    [InlineData(MyName, false)]
    public void A_kick_removes_only_the_player_of_that_name(string kicked, bool stays)
    {
        MeetAsJoiner();
        PeerSends("SendKickPlayer", RpcTarget.Others, kicked);
        Assert.Equal(stays, Me.InRoom);
    }

    [Fact]
    public void The_master_kicks_the_second_name_of_its_list()
    {
        MeetAsMaster(peerName: "Bo");
        Manager.KickPlayer();
        RunFrames(2, Tick);
        Assert.Equal("Bo", PeerHeard.Single(c => c.MethodName == "SendKickPlayer").TextAt(0));
    }

    public static TheoryData<string, byte[]> OversizedAvatars => new()
    {
        { "over 64 KB", Pad(JpegEncoder.Encode(new Texture2D(64, 64)), NetworkMagnager.MaxAvatarBytes + 1) },
        { "wider than 128", JpegEncoder.Encode(new Texture2D(129, 16)) },
        { "taller than 128", JpegEncoder.Encode(new Texture2D(16, 400)) },
        { "not a picture", [1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(OversizedAvatars))]
    public void An_avatar_over_the_caps_is_refused_and_the_placeholder_stays(string kind, byte[] picture)
    {
        MeetAsMaster();
        var before = Manager.receiveImage!.Pixels;
        PeerSends("SendSyncAvatar", RpcTarget.Others, picture);
        Assert.True(Modules.fbEnemyAvatar == null, kind);
        Assert.Same(Modules.iconAvatarNull, Box.enemyAvatar!.Sprite);
        Assert.Equal((NetworkMagnager.AvatarSize, NetworkMagnager.AvatarSize), (Manager.receiveImage.Width, Manager.receiveImage.Height));
        Assert.Same(before, Manager.receiveImage.Pixels);
    }

    [Fact]
    public void The_name_list_joins_and_splits_with_empty_pieces_kept()
    {
        Assert.Equal("a;;b", NetworkMagnager.ImportDataArray(["a", "", "b"], ";"));
        Assert.Equal(["a", "", "b", ""], NetworkMagnager.ExportDataArray("a;;b;", [';']));
        Assert.Equal(["x", "y", "z"], NetworkMagnager.ExportDataArray("x;y,z", [';', ',']));
    }

    private static byte[] Pad(byte[] jpeg, int length)
    {
        var padded = new byte[length];
        jpeg.CopyTo(padded, 0);
        return padded;
    }
}
