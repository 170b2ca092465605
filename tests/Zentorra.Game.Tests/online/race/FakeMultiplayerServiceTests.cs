/*
 * Checks the fake service by its visible effects, using two clients that know of each other only
 * through the server object they share. Requests are queued and answered when World.RunFrame runs,
 * so the tests send, run a frame and then assert. MeetInOneRoom is the common start and leaves
 * first as master with second as joiner. Tests that involve views or network objects then set
 * MultiplayerService.Current to first, which makes the world stand for first's side while second
 * plays the remote player.
 */
using System.Numerics;
using Zentorra.Engine;

namespace Zentorra.Game.Tests;

/// <summary>
/// The in-memory room service the race tests run on: two linked clients meet in one room, calls
/// reach the view they name with the sender stamped, network copies appear on both sides and go
/// with their owner, and a stream hands the reader the newest value.
/// </summary>
public sealed class FakeMultiplayerServiceTests : GameStateTest
{
    private readonly FakeRoomServer server = new();
    private readonly FakeMultiplayerService first, second;
    /// <summary>
    /// One log for both clients, so the order of events between them can be asserted as well.
    /// </summary>
    private readonly List<string> heard = new();

    /// <summary>
    /// Handlers are attached before either client connects, so the log holds the meeting from its
    /// first answer.
    /// </summary>
    public FakeMultiplayerServiceTests()
    {
        first = new FakeMultiplayerService(World.MainThread, server);
        second = new FakeMultiplayerService(World.MainThread, server);
        first.RoomCreated += r => heard.Add("first created " + r.Name);
        first.RoomJoined += _ => heard.Add("first joined");
        first.JoinRandomFailed += f => heard.Add("first random failed " + f.Code);
        first.PlayerLeft += a => heard.Add("first saw leave of " + a);
        second.RoomJoined += r => heard.Add($"second joined {r.PlayerCount}/{r.MaxPlayers}");
    }

    [Fact]
    public void Two_quick_matches_meet_in_one_room_with_the_first_as_master()
    {
        MeetInOneRoom();

        // With no room on the server the first search fails. The null name given to CreateRoom
        // yields a generated one, created is reported before joined, and second then fills the
        // room at 2/2.
        Assert.Equal(["first random failed NoOpenRoom", "first created Room-00000001", "first joined", "second joined 2/2"], heard);
        Assert.True(first.IsMasterClient);
        Assert.False(second.IsMasterClient);
        Assert.Equal(first.LocalActorId, second.MasterActorId);
        Assert.Equal(2, first.CurrentRoom!.PlayerCount);
        Assert.False(second.JoinRandomRoom()); // already in a room: refused before sending
    }

    [Fact]
    public void Nothing_is_heard_before_the_frame_runs()
    {
        first.ConnectUsingSettings(MultiplayerService.GameVersion);
        // ConnectUsingSettings only starts the connection; even the caller's own state does not
        // change before the frame.
        Assert.False(first.IsConnected);
        World.RunFrame(Frame);
        Assert.True(first.InLobby);
    }

    [Fact]
    public void A_remote_call_reaches_the_named_view_with_the_sender_stamped_and_a_failing_handler_is_only_logged()
    {
        MeetInOneRoom();
        MultiplayerService.Current = first;
        var receiver = World.CreateObject("Manager").AddComponent<RecordingReceiver>();
        // A call finds its receiver by view id, so the view sits on the same scene object as the
        // component that handles it.
        receiver.SceneObject.AddComponent<NetworkView>().ViewId = 1;

        using var log = Log.Capture();
        second.SendRemoteCall(1, "AskJoinRoom", RpcTarget.Master, "Bo");
        second.SendRemoteCall(1, "Throw", RpcTarget.Master);
        second.SendRemoteCall(7, "AskJoinRoom", RpcTarget.Master, "Bo");
        first.SendRemoteCall(1, "SendJoinRoom", RpcTarget.Others, "A;Bo"); // the sender is not among the others
        World.RunFrame(Frame);

        // Of the four sends one is recorded: Throw raises before it is added, view 7 does not
        // exist, and the last goes to second, not back to its sender. The valid call also shows
        // that a later failing handler does not undo it.
        var call = Assert.Single(receiver.Calls);
        Assert.Equal(("AskJoinRoom", second.LocalActorId, "Bo"), (call.MethodName, call.SenderActorId, call.TextAt(0)));
        Assert.Contains(log.Lines, l => l.Line.Contains("Throw"));
        Assert.Contains(log.Lines, l => l.Line.Contains("unknown view 7"));
    }

    [Fact]
    public void A_network_copy_appears_on_both_sides_streams_its_newest_value_and_goes_with_its_owner()
    {
        MeetInOneRoom();
        var template = World.CreateObject("PreSyncServer");
        template.SetActive(false);
        NetworkObjects.RegisterTemplate(template);

        MultiplayerService.Current = first;
        var own = NetworkObjects.Instantiate("PreSyncServer", Vector3.Zero, Quaternion.Identity)!;
        Assert.Equal("PreSyncServer(Clone)", own.Name);
        World.RunFrame(Frame);
        var view = own.GetComponent<NetworkView>()!;
        // Ids are handed out from 1000 across both clients, so first's object gets 1000 and
        // second's, made next, gets 1001.
        Assert.Equal((1000, first.LocalActorId, true), (view.ViewId, view.OwnerActorId, view.IsMine));

        // The other player's copy is made when the service reports it.
        var clientTemplate = World.CreateObject("PreSyncClient");
        clientTemplate.SetActive(false);
        NetworkObjects.RegisterTemplate(clientTemplate);
        second.Instantiate("PreSyncClient", Vector3.Zero, Quaternion.Identity);
        World.RunFrame(Frame);
        var theirs = NetworkObjects.Find(1001)!;
        // The copy is active although its template was switched off, and IsMine is false because
        // second owns it.
        Assert.Equal(("PreSyncClient(Clone)", false, true), (theirs.Name, theirs.GetComponent<NetworkView>()!.IsMine, theirs.ActiveSelf));

        // The second argument of RequestFrame is the last sequence number the reader has. Writes 1
        // and 2 get sequences 1 and 2, so asking from 0 yields only (2, 2) and value 1 is skipped.
        // Asking from 2 has nothing newer to return until the third write, which gives (3, 3). The
        // write of 9 by second is dropped and uses up no answer.
        var frames = new List<(long, byte)>();
        second.FrameReceived += (id, seq, data) => frames.Add((seq, data[0]));
        first.WriteFrame(1000, [1]);
        first.WriteFrame(1000, [2]);
        second.RequestFrame(1000, 0);
        second.RequestFrame(1000, 2); // waits for the next value
        first.WriteFrame(1000, [3]);
        second.WriteFrame(1000, [9]); // not the writer's object
        World.RunFrame(Frame);
        Assert.Equal([(2L, (byte)2), (3L, (byte)3)], frames);

        // Leaving removes only the objects the leaver owned, so first's own object must survive.
        second.LeaveRoom();
        World.RunFrame(Frame);
        Assert.True(theirs.IsDestroyed);
        Assert.False(own.IsDestroyed);
    }

    [Fact]
    public void A_dropped_connection_tells_the_other_player_and_a_wrong_version_never_connects()
    {
        MeetInOneRoom();
        var disconnects = 0;
        second.Disconnected += () => disconnects++;
        // A dropped connection raises Disconnected once on the losing side and reaches the other
        // player as an ordinary leave.
        second.DropConnection();
        World.RunFrame(Frame);
        Assert.Equal((1, false, false), (disconnects, second.IsConnected, second.InRoom));
        Assert.Contains($"first saw leave of {second.LocalActorId}", heard);
        Assert.True(first.IsMasterClient);

        var stranger = new FakeMultiplayerService(World.MainThread, server);
        var refused = 0;
        stranger.Disconnected += () => refused++;
        // Refusal of the version is also reported through Disconnected, though this client was
        // never connected.
        stranger.ConnectUsingSettings("v0.9");
        World.RunFrame(Frame);
        Assert.Equal((1, false), (refused, stranger.IsConnected));
    }

    [Fact]
    public void A_flood_of_calls_for_no_view_is_logged_sparingly()
    {
        MeetInOneRoom();
        MultiplayerService.Current = first;
        using var log = Log.Capture();
        // No view has id 5 here, so all 1000 calls are dropped, and they arrive within one frame.
        for (int i = 0; i < 1000; i++) second.SendRemoteCall(5, "SendNullAvatar", RpcTarget.Others);
        World.RunFrame(Frame);
        // The first ones one by one, then every hundredth with the count.
        Assert.Equal(NetworkViews.LoggedDrops + 10, log.Lines.Count(l => l.Line.Contains("unknown view 5")));
    }

    /// <summary>
    /// Second may search only after first's room exists, or it would find none. Each frame delivers
    /// the answer the next step depends on: connected, search failed, room created, joined.
    /// </summary>
    private void MeetInOneRoom()
    {
        first.ConnectUsingSettings(MultiplayerService.GameVersion);
        second.ConnectUsingSettings(MultiplayerService.GameVersion);
        World.RunFrame(Frame);
        first.JoinRandomRoom();
        World.RunFrame(Frame);
        first.CreateRoom(null, 2);
        World.RunFrame(Frame);
        second.JoinRandomRoom();
        World.RunFrame(Frame);
    }

    private sealed class RecordingReceiver : Component, IRemoteCallReceiver
    {
        public List<RemoteCall> Calls { get; } = new();

        public void OnRemoteCall(RemoteCall call)
        {
            // The method name "Throw" plays a broken handler; it raises before the call is
            // recorded, so Calls holds only calls that were handled.
            if (call.MethodName == "Throw") throw new InvalidOperationException("broken handler");
            Calls.Add(call);
        }
    }
}
