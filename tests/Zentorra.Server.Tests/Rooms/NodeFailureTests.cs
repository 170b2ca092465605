/*
 * Takes a node away from a running cluster, by killing it or by stopping it cleanly, and checks
 * what the players on the other node see and can still do. Each test builds a cluster of two nodes
 * from one settings object and places its players by the node they connect to, since a room's
 * grain lives where its creator is. It then removes the node, reads the events that reach the
 * survivors and uses the room again. NoticeLimit bounds the waits for the cluster to notice.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Xunit.Abstractions;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>
/// A node killed outright in the middle of a race: its own players lose their connections, their
/// partners on the surviving node are told they left, the lobby forgets its rooms, and the
/// survivor goes on serving old rooms and new ones.
/// </summary>
public sealed class NodeFailureTests(ITestOutputHelper output)
{
    /// <summary>
    /// The longest a survivor may wait to hear of a lost node. WaitUntilAsync uses it too, and the
    /// retry loop of the last test allows twice as much, 20 s.
    /// </summary>
    private static readonly TimeSpan NoticeLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// The two cases differ in who is lost. With true the victim created the room, so its grain
    /// dies with the node and the partner becomes master; with false the grain is on the survivor
    /// and the master stays.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Killing_a_node_mid_race_ends_only_its_players_and_the_partner_is_told(bool killTheMastersNode)
    {
        var redis = await TestRedis.ConnectionAsync();
        // A new cluster id keeps the nodes of this test apart from others on the same Redis. Both
        // nodes must get these same settings to find each other.
        var settings = ClusterSettingsFor.Cluster(redis, ClusterSettingsFor.NewClusterId());
        await using var survivorNode = await RoomServer.StartAsync(settings);
        await using var doomedNode = await ChildNode.StartAsync(settings);

        // the room's grain lives where its creator is: with the master's node killed, the room is rebuilt on the survivor
        await using var victim = await doomedNode.ConnectAsync();
        await using var partner = await survivorNode.ConnectAsync();
        var (master, joiner) = killTheMastersNode ? (victim, partner) : (partner, victim);
        await master.CreateRoomAsync("race-through-a-crash");
        await joiner.JoinRoomAsync("race-through-a-crash");
        await master.Connection.InvokeAsync("CloseRoom");
        var masterObject = await master.InstantiateAsync("PreSyncServer");
        var joinerObject = await joiner.InstantiateAsync("PreSyncClient");
        await master.CallAsync("SendStartGame", "All");
        // Waiting for the start call to arrive makes sure that the race is running on both nodes
        // before anything is killed.
        await joiner.NextCallAsync("SendStartGame");
        var victimObject = killTheMastersNode ? masterObject : joinerObject;
        var partnerObject = killTheMastersNode ? joinerObject : masterObject;

        // pictures flow both ways across the nodes
        await partner.Connection.InvokeAsync("RequestFrame", victimObject.ObjectId, 0L);
        await victim.Connection.InvokeAsync("WriteFrame", victimObject.ObjectId, new byte[] { 1, 2, 3 });
        Assert.Equal([1, 2, 3], (await partner.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Data);
        await victim.Connection.InvokeAsync("RequestFrame", partnerObject.ObjectId, 0L);
        await partner.Connection.InvokeAsync("WriteFrame", partnerObject.ObjectId, new byte[] { 4, 5 });
        Assert.Equal([4, 5], (await victim.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Data);

        // a room waiting on the doomed node alone, and a lobby client on the survivor that sees it
        await using var waiting = await doomedNode.ConnectAsync();
        await waiting.CreateRoomAsync("waiting-on-the-doomed-node");
        await using var watcher = await survivorNode.ConnectAsync();
        // The watcher has to see the room first: the later wait for a list without it would also
        // be met by one from before it was made.
        await watcher.NextAsync<RoomInfo[]>(RoomEvents.RoomList, rooms => rooms.Any(r => r.Name == "waiting-on-the-doomed-node"));

        // Started before the kill, so the measured time includes the kill itself and can only come
        // out too long, not too short.
        var clock = Stopwatch.StartNew();
        await doomedNode.KillAsync();

        Assert.Equal(victim.ActorId, await partner.NextAsync<int>(RoomEvents.PlayerLeft, timeout: NoticeLimit));
        Assert.True(clock.Elapsed < NoticeLimit, $"the partner was told after {clock.Elapsed.TotalSeconds:F1} s");
        output.WriteLine($"the partner was told {clock.Elapsed.TotalSeconds:F1} s after the kill");
        Assert.Equal(victimObject.ObjectId, await partner.NextAsync<int>(RoomEvents.ObjectDestroyed));
        // Only the loss of the master hands the role over; in the other case the partner has been
        // master from the start.
        if (killTheMastersNode) Assert.Equal(partner.ActorId, await partner.NextAsync<int>(RoomEvents.MasterChanged));
        Assert.Equal(1, (await partner.NextAsync<RoomInfo>(RoomEvents.RoomUpdated, r => r.PlayerCount == 1)).PlayerCount);
        await WaitUntilAsync(() => victim.Connection.State == HubConnectionState.Disconnected);

        // The pushed list and the one asked for are both checked, since a room could be gone from
        // one and still stand in the other.
        await watcher.NextAsync<RoomInfo[]>(RoomEvents.RoomList, rooms => rooms.All(r => r.Name != "waiting-on-the-doomed-node"), NoticeLimit);
        Assert.DoesNotContain(await watcher.Connection.InvokeAsync<RoomInfo[]>("GetRoomList"), r => r.Name == "waiting-on-the-doomed-node");
        output.WriteLine($"the lobby forgot the dead node's room {clock.Elapsed.TotalSeconds:F1} s after the kill");

        // the partner's room still answers it, and its own stream still works
        await partner.Connection.InvokeAsync("RequestFrame", partnerObject.ObjectId, long.MaxValue - 1);
        await partner.Connection.InvokeAsync("WriteFrame", partnerObject.ObjectId, new byte[] { 6 });
        await partner.Connection.InvokeAsync("LeaveRoom");
        Assert.Equal("race-through-a-crash", await partner.NextAsync<string>(RoomEvents.RoomLeft));

        // new rooms work, the names of the dead node's rooms included
        await using var next = await RacingPair.StartAsync(survivorNode, "waiting-on-the-doomed-node");
        await next.AssertStillRacingAsync();
    }

    [Fact]
    public async Task A_node_stopped_cleanly_lets_its_players_leave_and_the_room_goes_on_for_the_partner()
    {
        var redis = await TestRedis.ConnectionAsync();
        var settings = ClusterSettingsFor.Cluster(redis, ClusterSettingsFor.NewClusterId());
        await using var staying = await RoomServer.StartAsync(settings);
        // Held without await using, because the test disposes this node itself as the step it
        // checks.
        var stopping = await RoomServer.StartAsync(settings);
        try
        {
            // the master, and so the room's grain, on the node that stops
            await using var pair = await RacingPair.StartAsync(stopping.ConnectAsync(), staying.ConnectAsync(), "race-through-a-stop");
            var clock = Stopwatch.StartNew();
            await stopping.DisposeAsync();

            Assert.Equal(pair.Master.ActorId, await pair.Joiner.NextAsync<int>(RoomEvents.PlayerLeft, timeout: NoticeLimit));
            Assert.Equal(pair.Joiner.ActorId, await pair.Joiner.NextAsync<int>(RoomEvents.MasterChanged));
            output.WriteLine($"the partner was told {clock.Elapsed.TotalSeconds:F1} s after the stop began");
            await pair.Joiner.Connection.InvokeAsync("RequestFrame", pair.JoinerObject.ObjectId, long.MaxValue - 1);
            await pair.Joiner.Connection.InvokeAsync("WriteFrame", pair.JoinerObject.ObjectId, new byte[] { 7 });
            await pair.Joiner.Connection.InvokeAsync("LeaveRoom");
            Assert.Equal("race-through-a-stop", await pair.Joiner.NextAsync<string>(RoomEvents.RoomLeft));
        }
        finally
        {
            // Covers a failure before the node was stopped. On the normal path this is the second
            // DisposeAsync, so RoomServer has to accept a repeated call.
            await stopping.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_room_rebuilt_with_both_players_alive_goes_on_numbering_their_streams()
    {
        var redis = await TestRedis.ConnectionAsync();
        var settings = ClusterSettingsFor.Cluster(redis, ClusterSettingsFor.NewClusterId());
        await using var survivorNode = await RoomServer.StartAsync(settings);
        await using var doomedNode = await ChildNode.StartAsync(settings);

        // the room's grain stays on the doomed node, where its creator was, while both racers are on the survivor
        await using var creator = await doomedNode.ConnectAsync();
        await creator.CreateRoomAsync("grain-elsewhere");
        await using var master = await survivorNode.ConnectAsync();
        await master.JoinRoomAsync("grain-elsewhere");
        // A room holds two players, so the creator must be out before the joiner can come in. Its
        // leaving also makes the first racer master, and the next line waits for that.
        await creator.Connection.InvokeAsync("LeaveRoom");
        await master.NextAsync<int>(RoomEvents.MasterChanged);
        await using var joiner = await survivorNode.ConnectAsync();
        await joiner.JoinRoomAsync("grain-elsewhere");
        var stream = (await master.InstantiateAsync("PreSyncServer")).ObjectId;
        await joiner.NextAsync<NetObject>(RoomEvents.ObjectInstantiated, o => o.ObjectId == stream);
        // Five pictures are written before anyone asks, so the reader gets the latest one, with
        // sequence 5, and not the first.
        for (byte i = 1; i <= 5; i++) await master.Connection.InvokeAsync("WriteFrame", stream, new byte[] { i });
        await joiner.Connection.InvokeAsync("RequestFrame", stream, 0L);
        var seen = await joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        Assert.Equal(5L, seen.Sequence);

        await doomedNode.KillAsync();

        // the writer's pictures go on once the room is rebuilt on the survivor, and its reader gets them
        await joiner.Connection.InvokeAsync("RequestFrame", stream, seen.Sequence);
        // Writes may fail until the room is rebuilt, so the picture is sent again every 200 ms and
        // the loop ends with the first write accepted. After 20 s the filter no longer holds and
        // the exception fails the test.
        var deadline = DateTime.UtcNow + 2 * NoticeLimit;
        while (true)
        {
            try
            {
                await master.Connection.InvokeAsync("WriteFrame", stream, new byte[] { 6 });
                break;
            }
            catch (Exception) when (DateTime.UtcNow < deadline)
            {
                await Task.Delay(200);
            }
        }
        var next = await joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame);
        // The count has to go on across the rebuild: after sequence 5 the picture must carry 6,
        // where a stream numbered afresh would begin again at 1.
        Assert.Equal(((byte)6, seen.Sequence + 1), (next.Data[0], next.Sequence));
    }

    /// <summary>
    /// Polls every 50 ms for a state that no event announces. The condition is tested before the
    /// deadline, so one that already holds returns at once, and one that never holds ends in a
    /// TimeoutException.
    /// </summary>
    private static async Task WaitUntilAsync(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow + NoticeLimit;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The condition did not come true in time.");
            await Task.Delay(50);
        }
    }
}
