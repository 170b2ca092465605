using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// Base of the race tests: the main scene on an in-memory room service, this game's client
/// ("Ann") and a peer client the test plays by hand, both linked to one server. What the peer
/// hears is kept; a stand-in race view records the results it is asked to show.
/// </summary>
public abstract class RaceTest : MainPageTest
{
    protected const string MyName = "Ann";

    protected RaceTest()
    {
        Me = new FakeMultiplayerService(World.MainThread, Server);
        Peer = new FakeMultiplayerService(World.MainThread, Server);
        Peer.RemoteCallReceived += PeerHeard.Add;
        MultiplayerService.Current = Me;
        Modules.namePlayOnline = MyName;
        BuildScene();
        Manager = Modules.networkManager!.GetComponent<NetworkMagnager>()!;
        Box = Page.findOpponentsBox!.GetComponent<MessageFindOpponent>()!;
        var view = World.CreateObject("RaceView");
        RaceView = view.AddComponent<RaceViewProbe>();
        Modules.panelViewEnemy = view;
    }

    protected FakeRoomServer Server { get; } = new();
    protected FakeMultiplayerService Me { get; }
    protected FakeMultiplayerService Peer { get; }
    protected List<RemoteCall> PeerHeard { get; } = new();
    protected NetworkMagnager Manager { get; }
    protected MessageFindOpponent Box { get; }
    protected RaceViewProbe RaceView { get; }

    protected IEnumerable<string> PeerHeardNames => PeerHeard.Select(c => c.MethodName);

    protected void Seconds(float seconds) => RunFrames((int)MathF.Round(seconds / Tick), Tick);

    /// <summary>The peer calls this game's manager as the room would carry it; a frame for the call, one for any answer.</summary>
    protected void PeerSends(string method, RpcTarget target, params object?[] arguments)
    {
        Peer.SendRemoteCall(NetworkMagnager.ManagerViewId, method, target, arguments);
        RunFrames(2, Tick);
    }

    protected void PeerConnects()
    {
        Peer.ConnectUsingSettings(MultiplayerService.GameVersion);
        RunFrames(1, Tick);
    }

    /// <summary>The peer made the room first and waits in it; this game's quick match will join it.</summary>
    protected void PeerWaitsInRoom()
    {
        PeerConnects();
        Peer.CreateRoom(null, 2);
        RunFrames(1, Tick);
    }

    /// <summary>The online button, then the first answers of the service.</summary>
    protected void OpenQuickMatch()
    {
        Page.ButtonOnlineClick();
        RunFrames(2, Tick);
    }

    /// <summary>This game quick-matched first and made the room; the peer joined it and said its name.</summary>
    protected void MeetAsMaster(string peerName = "Bo")
    {
        PeerConnects();
        OpenQuickMatch();
        Seconds(1.5f); // the random join fails, the room is made
        Assert.True(Me.IsMasterClient);
        Peer.JoinRandomRoom();
        RunFrames(1, Tick);
        PeerSends("AskJoinRoom", RpcTarget.Master, peerName);
    }

    /// <summary>The peer made the room; this game's quick match joined it and the peer sent the list.</summary>
    protected void MeetAsJoiner(string peerName = "Max")
    {
        PeerWaitsInRoom();
        OpenQuickMatch();
        Seconds(1.5f);
        Assert.True(Me.InRoom);
        Assert.False(Me.IsMasterClient);
        PeerSends("SendJoinRoom", RpcTarget.Others, peerName + ";" + MyName);
    }

    /// <summary>A race in progress, this game as master or joiner, both streams made.</summary>
    protected void RaceAs(bool master)
    {
        if (master)
        {
            MeetAsMaster();
            Seconds(4.2f); // 3-2-1, then the master's start
            Peer.Instantiate(NetworkMagnager.ClientTemplateName, default, System.Numerics.Quaternion.Identity);
            PeerSends("SendSyncClient", RpcTarget.Master);
        }
        else
        {
            MeetAsJoiner();
            Seconds(4.2f);
            Peer.Instantiate(NetworkMagnager.ServerTemplateName, default, System.Numerics.Quaternion.Identity);
            RunFrames(1, Tick);
            PeerSends("SendSyncServer", RpcTarget.Others);
            PeerSends("SendStartGame", RpcTarget.All);
        }
        RunFrames(2, Tick);
        Assert.True(Modules.startViewOnline);
    }

    /// <summary>Stands in for the race view: records each result it is asked to show.</summary>
    public sealed class RaceViewProbe : Component
    {
        public List<bool> Results { get; } = new();

        public void StartView(bool gameWin) => Results.Add(gameWin);
    }
}
