/*
 * Runs two HubMultiplayerService clients against an embedded service started for each test, and
 * checks what each one hears. Calls such as JoinRandomRoom only start something; the outcome
 * arrives as an event or changed state while the client's world runs frames. So the tests
 * subscribe first, make a call, then Pump until the outcome shows. The last test also measures
 * what a steady picture stream allocates on the thread that runs the frames.
 */
using System.Diagnostics;
using System.Numerics;
using Zentorra.Engine;
using Zentorra.Game;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// The desktop's room client against the real hub of the embedded service: two clients, each
/// heard through its own world's main-thread queue, meet, call each other, share network
/// objects and a picture stream, and see each other leave.
/// </summary>
public sealed class HubMultiplayerServiceTests : IDisposable
{
    /// <summary>
    /// Limits a single Pump wait, not a whole test.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly EmbeddedService service;
    private readonly World firstWorld = new(1), secondWorld = new(2);
    private readonly HubMultiplayerService first, second;

    public HubMultiplayerServiceTests()
    {
        // A free loopback address keeps this service off a port that is already taken.
        service = EmbeddedService.Start(null, new ServiceSettings { EmbeddedAddress = Support.Loopback.FreeAddress(), ProbeTimeout = TimeSpan.FromSeconds(3) });
        // Each client has its own world's queue and preferences, so an address remembered by one
        // is not seen by the other.
        first = new HubMultiplayerService(firstWorld.MainThread, () => service.Address, () => firstWorld.Preferences);
        second = new HubMultiplayerService(secondWorld.MainThread, () => service.Address, () => secondWorld.Preferences);
    }

    public void Dispose()
    {
        // The clients go before the service they are connected to. The first test has already
        // disposed the second client by then, so Dispose must bear being called twice.
        first.Dispose();
        second.Dispose();
        service.Stop();
    }

    [Fact]
    public async Task Two_clients_meet_call_each_other_share_objects_and_a_stream_and_see_each_other_leave()
    {
        string address = (await service.Address)!;
        var heard = new List<string>();
        // Both clients write to one list, which lets the test check the order of events across
        // them.
        first.JoinRandomFailed += f => heard.Add("first random " + f.Code);
        first.RoomCreated += _ => heard.Add("first created");
        second.RoomJoined += r => heard.Add($"second joined {r.PlayerCount}");
        var calls = new List<RemoteCall>();
        first.RemoteCallReceived += calls.Add;
        var objects = new List<NetworkObjectInfo>();
        second.ObjectInstantiated += objects.Add;
        var frames = new List<(long Sequence, byte First, int Length)>();
        second.FrameReceived += (id, seq, data) => frames.Add((seq, data[0], data.Length));
        int left = 0;
        first.PlayerLeft += _ => left++;

        Assert.True(first.ConnectUsingSettings(MultiplayerService.GameVersion));
        Assert.True(second.ConnectUsingSettings(MultiplayerService.GameVersion));
        // A true result from ConnectUsingSettings does not mean connected yet; rooms can be asked
        // for once InLobby holds.
        Pump(() => first.InLobby && second.InLobby);
        Assert.True(first.Ping >= 0);
        Assert.Equal(address, firstWorld.Preferences.GetString(MultiplayerService.BestRegionKey));

        // There is no room yet, so this must fail with NoOpenRoom before the first client creates
        // one for two players.
        Assert.True(first.JoinRandomRoom());
        Pump(() => heard.Count == 1);
        Assert.True(first.CreateRoom(null, 2));
        Pump(() => first.InRoom);
        Assert.True(second.JoinRandomRoom());
        // Each client learns of the join separately, so the wait covers both views before they are
        // compared.
        Pump(() => second.InRoom && first.CurrentRoom?.PlayerCount == 2);
        Assert.Equal(["first random NoOpenRoom", "first created", "second joined 2"], heard);
        Assert.True(first.IsMasterClient);
        Assert.Equal(first.LocalActorId, second.MasterActorId);

        second.SendRemoteCall(1, "AskJoinRoom", RpcTarget.Master, "Bo");
        second.SendRemoteCall(1, "SendSyncAvatar", RpcTarget.Others, new byte[] { 0xFF, 0xD8, 0xFF, 1 });
        // The first client is both the master and the only other player, so it receives the Master
        // call and the Others call, in the order sent.
        Pump(() => calls.Count == 2);
        Assert.Equal(("AskJoinRoom", second.LocalActorId, "Bo"), (calls[0].MethodName, calls[0].SenderActorId, calls[0].TextAt(0)));
        Assert.Equal(4, calls[1].BytesAt(0)!.Length);

        first.CloseRoom();
        first.Instantiate(NetworkMagnager.ServerTemplateName, Vector3.Zero, Quaternion.Identity);
        Pump(() => objects.Count == 1 && first.CurrentRoom?.IsOpen == false);
        var stream = objects[0];
        Assert.Equal((first.LocalActorId, NetworkMagnager.ServerTemplateName), (stream.OwnerActorId, stream.TemplateName));
        // Objects created during play must stay clear of the fixed id 1 that the remote calls
        // above are addressed to.
        Assert.True(stream.ObjectId >= 1000);

        var picture = new byte[300];
        picture[0] = 7;
        first.WriteFrame(stream.ObjectId, picture);
        // Frames are pulled: the reader passes the last sequence it has, here 0 for none, and gets
        // the picture numbered 1.
        second.RequestFrame(stream.ObjectId, 0);
        Pump(() => frames.Count == 1);
        Assert.Equal((1L, (byte)7, 300), frames[0]);

        second.Dispose(); // closing the connection leaves the room at once
        Pump(() => left == 1);
    }

    [Fact]
    public void A_second_leave_while_the_first_is_under_way_sends_nothing_the_hub_would_refuse()
    {
        int leftRooms = 0;
        first.RoomLeft += () => leftRooms++;
        first.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => first.InLobby);
        Assert.True(first.CreateRoom(null, 2));
        Pump(() => first.InRoom);

        // Capturing starts once the room is joined, so only messages from the leaving are
        // examined.
        using var log = Log.Capture();
        // A crash and the other player's leaving both ask, in the same frame.
        Assert.True(first.LeaveRoom());
        // Still true, because the client is in the room until the hub answers. Once it is out, the
        // last line of the test expects false.
        Assert.True(first.LeaveRoom());
        Pump(() => leftRooms == 1 && !first.InRoom);
        // A refusal would come back within a round trip or two; give it a second of real time.
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed < TimeSpan.FromSeconds(1)) firstWorld.RunFrame(1 / 60f);

        Assert.Equal(1, leftRooms);
        Assert.Empty(log.Mentioning("refused"));
        Assert.False(first.LeaveRoom());
    }

    [Fact]
    public void A_refused_join_is_heard_as_a_failure_and_a_wrong_version_as_a_disconnect()
    {
        var failures = new List<NetworkFailure>();
        first.JoinRoomFailed += failures.Add;
        int disconnects = 0;
        second.Disconnected += () => disconnects++;

        first.ConnectUsingSettings(MultiplayerService.GameVersion);
        second.ConnectUsingSettings("v0.1");
        Pump(() => first.InLobby && disconnects == 1);
        Assert.False(second.IsConnected);

        // True only says the request went out; the refusal comes later through JoinRoomFailed.
        Assert.True(first.JoinRoom("nobody's room"));
        Pump(() => failures.Count == 1);
        Assert.Equal(NetworkFailureCode.RoomNotFound, failures[0].Code);
    }

    [Fact]
    public void A_client_that_cannot_reach_the_service_hears_a_disconnect_and_forgets_the_address()
    {
        var nowhere = new World(3);
        // Plants a remembered address that nothing is expected to listen on, so the first attempt
        // goes there instead of to the running service. The one-minute RetryPause keeps the second
        // attempt inside the pause.
        nowhere.Preferences.SetString(MultiplayerService.BestRegionKey, Support.Loopback.FreeAddress());
        using var lost = new HubMultiplayerService(nowhere.MainThread, () => service.Address, () => nowhere.Preferences) { RetryPause = TimeSpan.FromMinutes(1) };
        int disconnects = 0;
        lost.Disconnected += () => disconnects++;

        lost.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => disconnects == 1, nowhere);
        Assert.False(nowhere.Preferences.HasKey(MultiplayerService.BestRegionKey));

        // Straight after a failure an attempt fails on the next frame, without going anywhere.
        lost.ConnectUsingSettings(MultiplayerService.GameVersion);
        // A single frame without Pump: the second disconnect must already be there, with no time
        // for a network attempt.
        nowhere.RunFrame(1 / 60f);
        Assert.Equal(2, disconnects);

        // After the pause the next attempt asks the service where it is, and gets there.
        using var later = new HubMultiplayerService(nowhere.MainThread, () => service.Address, () => nowhere.Preferences) { RetryPause = TimeSpan.Zero };
        later.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => later.IsConnected, nowhere);
    }

    // Frames of the worlds until the condition holds; the network needs real time, the frames do not.
    private void Pump(Func<bool> done, World? only = null)
    {
        // The condition is tested before any frame, so one that already holds returns at once.
        // Passing a world runs that one alone; otherwise both clients' worlds advance together.
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < Patience, "the room service did not answer in time");
            if (only != null) only.RunFrame(1 / 60f);
            else
            {
                firstWorld.RunFrame(1 / 60f);
                secondWorld.RunFrame(1 / 60f);
            }
            Thread.Sleep(2);
        }
    }

    [Fact]
    public void A_steady_stream_both_ways_allocates_nothing_on_the_main_thread()
    {
        first.ConnectUsingSettings(MultiplayerService.GameVersion);
        second.ConnectUsingSettings(MultiplayerService.GameVersion);
        Pump(() => first.InLobby && second.InLobby);
        first.CreateRoom(null, 2);
        Pump(() => first.InRoom);
        second.JoinRandomRoom();
        Pump(() => second.InRoom);
        var objects = new List<NetworkObjectInfo>();
        second.ObjectInstantiated += objects.Add;
        first.Instantiate(NetworkMagnager.ServerTemplateName, Vector3.Zero, Quaternion.Identity);
        Pump(() => objects.Count == 1);
        int id = objects[0].ObjectId;
        long lastSequence = 0;
        int received = 0;
        second.FrameReceived += (_, sequence, _) =>
        {
            lastSequence = sequence;
            received++;
        };
        var picture = new byte[3000];

        // Ten pictures a second written, and each asked for once the last one came, as the race's streams do.
        var clock = Stopwatch.StartNew();
        long nextWrite = 0;
        // Differs from received at the start, so the first request goes out before any picture has
        // come. After that there is one request for each arrival.
        int asked = -1;
        long Window(int frames)
        {
            // Counts this thread only, leaving out the network's own threads. The test must stay
            // synchronous, since an await could resume on another thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < frames; i++)
            {
                if (clock.ElapsedMilliseconds >= nextWrite)
                {
                    first.WriteFrame(id, picture);
                    nextWrite = clock.ElapsedMilliseconds + 100;
                }
                if (asked != received)
                {
                    asked = received;
                    second.RequestFrame(id, lastSequence);
                }
                firstWorld.RunFrame(1 / 60f);
                secondWorld.RunFrame(1 / 60f);
                Thread.Sleep(2);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // A discarded warm-up, so that first-use costs such as compiling methods and growing
        // buffers are not measured.
        Window(300);
        // A one-off allocation may spoil a window, but a cost paid on every frame or picture would
        // show in all three, so the smallest is the one to judge.
        long quietest = Math.Min(Window(200), Math.Min(Window(200), Window(200)));
        // Without this, a stalled stream would pass by allocating nothing.
        Assert.True(received > 10, $"only {received} pictures arrived");
        Assert.Equal(0, quietest);
    }
}
