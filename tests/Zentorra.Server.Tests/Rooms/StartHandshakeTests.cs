/*
 * Plays the start of a race between two SignalR players and checks who may send which remote call.
 * The class is abstract and takes its servers through IRoomNodes, so the same tests serve a single
 * server and a cluster: players connect to nodes 0 and 1, which may be one server or two. Most
 * tests begin with FullRoomAsync, while the whole-start test goes through creating and joining
 * step by step. Both players' event streams are then awaited in the order the handshake needs.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>
/// Two players meet in a room, swap names and pictures, and run the three-step start: on one
/// server, and with the master and the joiner on two nodes of a cluster.
/// </summary>
public abstract class StartHandshakeTests(IRoomNodes nodes)
{

    [Fact]
    public async Task Master_and_joiner_run_the_whole_start_and_both_receive_the_start()
    {
        // Node 0 is for the master and node 1 for the joiner. RoomServerFixture ignores the
        // number, while ClusterFixture maps the two to different nodes.
        await using var master = await nodes.ConnectAsync(0);
        await using var joiner = await nodes.ConnectAsync(1);

        // the master creates the room and is told so twice: created, then joined
        await master.Connection.InvokeAsync("CreateRoom", "race-full-start", 2);
        var created = await master.NextAsync<RoomInfo>(RoomEvents.RoomCreated);
        // The creator already counts as a player, so a new room for 2 reports 1 of 2 and is open.
        Assert.Equal(("race-full-start", 1, 2, true), (created.Name, created.PlayerCount, created.MaxPlayers, created.IsOpen));
        var masterView = await master.NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);
        Assert.Equal(master.ActorId, masterView.MasterActorId);

        var joinerView = await joiner.JoinRoomAsync("race-full-start");
        Assert.Equal(master.ActorId, joinerView.MasterActorId);
        // The order counts in this comparison: the master comes first and the joiner second.
        Assert.Equal([master.ActorId, joiner.ActorId], joinerView.ActorIds);
        Assert.Equal(joiner.ActorId, await master.NextAsync<int>(RoomEvents.PlayerEntered));
        Assert.Equal(2, (await master.NextAsync<RoomInfo>(RoomEvents.RoomUpdated)).PlayerCount);

        // names: the joiner asks the master, the master sends the list back
        await joiner.CallAsync("AskJoinRoom", "Master", "Bob");
        var ask = await master.NextCallAsync("AskJoinRoom");
        // The joiner passes only the target and its name, yet the master also receives the
        // sender's actor id and so knows who asks.
        Assert.Equal((joiner.ActorId, 1, "Bob"), (ask.SenderActorId, ask.ViewId, (string)ask.Arguments[0]!));
        await master.CallAsync("SendJoinRoom", "Others", "Alice;Bob");
        Assert.Equal("Alice;Bob", (await joiner.NextCallAsync("SendJoinRoom")).Arguments[0]);

        // pictures: one with an avatar, one without
        var avatar = new byte[] { 0xFF, 0xD8, 1, 2, 3, 0xFF, 0xD9 };
        await master.CallAsync("SendSyncAvatar", "Others", avatar);
        await joiner.CallAsync("SendNullAvatar", "Others");
        Assert.Equal(avatar, (byte[])(await joiner.NextCallAsync("SendSyncAvatar")).Arguments[0]!);
        Assert.Empty((await master.NextCallAsync("SendNullAvatar")).Arguments);

        // step 1: the master closes the room, instantiates its stream object and tells the joiner
        await master.Connection.InvokeAsync("CloseRoom");
        // The filter waits for an update that shows the room closed, so one sent while it was
        // still open cannot satisfy it.
        Assert.False((await joiner.NextAsync<RoomInfo>(RoomEvents.RoomUpdated, r => !r.IsOpen)).IsOpen);
        var serverObject = await master.InstantiateAsync("PreSyncServer");
        Assert.True(serverObject.ObjectId >= 1000);
        await master.CallAsync("SendSyncServer", "Others");
        var seenByJoiner = await joiner.NextAsync<NetObject>(RoomEvents.ObjectInstantiated);
        // The joiner must see the same object id that the master got back, since both sides use it
        // to mean the same object.
        Assert.Equal(("PreSyncServer", master.ActorId, serverObject.ObjectId), (seenByJoiner.TemplateName, seenByJoiner.OwnerActorId, seenByJoiner.ObjectId));
        await joiner.NextCallAsync("SendSyncServer");

        // step 2: the joiner instantiates its own and answers the master
        var clientObject = await joiner.InstantiateAsync("PreSyncClient");
        // Ids must differ between owners, also when the two objects are made through different
        // nodes.
        Assert.NotEqual(serverObject.ObjectId, clientObject.ObjectId);
        await joiner.CallAsync("SendSyncClient", "Master");
        // The filter on the template name keeps the wait from ending on an object other than the
        // joiner's.
        var seenByMaster = await master.NextAsync<NetObject>(RoomEvents.ObjectInstantiated, o => o.TemplateName == "PreSyncClient");
        Assert.Equal(joiner.ActorId, seenByMaster.OwnerActorId);
        await master.NextCallAsync("SendSyncClient");

        // step 3: the start goes to everybody, the master included
        await master.CallAsync("SendStartGame", "All");
        // "All" brings the call back to its sender, unlike "Others", so the master waits for its
        // own start as well.
        Assert.Equal(master.ActorId, (await master.NextCallAsync("SendStartGame")).SenderActorId);
        Assert.Equal(master.ActorId, (await joiner.NextCallAsync("SendStartGame")).SenderActorId);
    }

    /// <summary>
    /// Each row is a call that only the master may make. It is sent first by the joiner and then by
    /// the master with the same target and arguments, so only the sender's role can explain the
    /// different outcome.
    /// </summary>
    [Theory]
    [InlineData("SendJoinRoom", "Others", "Bob;Alice")]
    [InlineData("SendKickPlayer", "Others", "Alice")]
    [InlineData("SendSyncServer", "Others", null)]
    [InlineData("SendStartGame", "All", null)]
    public async Task The_masters_calls_are_refused_from_the_joiner(string methodName, string target, string? argument)
    {
        var (master, joiner) = await FullRoomAsync("master-only-" + methodName);
        // Both names are real variables here, not discards, so the second player needs a name of
        // its own to be disposed too.
        await using var _ = master;
        await using var __ = joiner;
        // A null in the row means a call with no arguments, not a call with one null argument.
        object?[] arguments = argument == null ? [] : [argument];

        var refusal = await joiner.RefusedAsync(p => p.CallAsync(methodName, target, arguments));

        Assert.Contains("master", refusal.Message);
        // This check must come before the master's own call: "SendStartGame" goes to "All" and
        // would reach the master itself. It covers a window of 200 ms.
        await master.ExpectNoneAsync(RoomEvents.RemoteCall, TimeSpan.FromMilliseconds(200));
        // the master's own call still goes through
        await master.CallAsync(methodName, target, arguments);
        await joiner.NextCallAsync(methodName);
    }

    /// <summary>
    /// The mirror of the test above: these calls belong to the joiner, so the master is refused
    /// first and the joiner's identical call must then arrive.
    /// </summary>
    [Theory]
    [InlineData("AskJoinRoom", "Master", "Alice")]
    [InlineData("SendSyncClient", "Master", null)]
    public async Task The_joiners_calls_are_refused_from_the_master(string methodName, string target, string? argument)
    {
        var (master, joiner) = await FullRoomAsync("joiner-only-" + methodName);
        await using var _ = master;
        await using var __ = joiner;
        object?[] arguments = argument == null ? [] : [argument];

        await master.RefusedAsync(p => p.CallAsync(methodName, target, arguments));

        await joiner.CallAsync(methodName, target, arguments);
        await master.NextCallAsync(methodName);
    }

    [Fact]
    public async Task A_kick_reaches_the_joiner_who_then_leaves_and_the_master_is_told()
    {
        var (master, joiner) = await FullRoomAsync("kick-room");
        await using var _ = master;
        await using var __ = joiner;

        // The kick is only a message naming the player. The joiner is still in the room afterwards
        // and leaves through its own LeaveRoom call.
        await master.CallAsync("SendKickPlayer", "Others", "Bob");
        Assert.Equal("Bob", (await joiner.NextCallAsync("SendKickPlayer")).Arguments[0]);
        await joiner.Connection.InvokeAsync("LeaveRoom");

        // The one who leaves is told the room's name, and the one who stays is told the leaver's
        // actor id.
        Assert.Equal("kick-room", await joiner.NextAsync<string>(RoomEvents.RoomLeft));
        Assert.Equal(joiner.ActorId, await master.NextAsync<int>(RoomEvents.PlayerLeft));
    }

    /// <summary>
    /// Connects both players and fills the room, creating it before the joiner asks for it. The
    /// caller owns both players and must dispose them.
    /// </summary>
    private async Task<(TestPlayer Master, TestPlayer Joiner)> FullRoomAsync(string roomName)
    {
        var master = await nodes.ConnectAsync(0);
        var joiner = await nodes.ConnectAsync(1);
        await master.CreateRoomAsync(roomName);
        await joiner.JoinRoomAsync(roomName);
        return (master, joiner);
    }
}
