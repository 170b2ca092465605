/*
 * Checks the hold on a room's name through two servers that share one Redis and one cluster id.
 * The tests drive players on either node, or write a claim straight into Redis through Names to
 * play a room whose grain is gone. HeldAsync then reads the claim back over a connection of its
 * own, so the assertions rest on what Redis stores and not on what a node remembers.
 */
using System.Net;
using Microsoft.AspNetCore.SignalR.Client;
using Orleans.Runtime;
using StackExchange.Redis;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>
/// A room's name is held in the cluster's Redis, so it outlives the grain of a room lost with its
/// node: a new room cannot take it while a node of the lost room's players can still rebuild it.
/// </summary>
public sealed class RoomNameTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own cluster id and,
    /// through KeyFor, its own name keys in the shared Redis.
    /// </summary>
    private readonly string clusterId = ClusterSettingsFor.NewClusterId();
    private string redis = "";
    private RoomServer first = null!;
    private RoomServer second = null!;

    public async Task InitializeAsync()
    {
        redis = await TestRedis.ConnectionAsync();
        first = await RoomServer.StartAsync(ClusterSettingsFor.Cluster(redis, clusterId));
        second = await RoomServer.StartAsync(ClusterSettingsFor.Cluster(redis, clusterId));
    }

    public async Task DisposeAsync()
    {
        await first.DisposeAsync();
        await second.DisposeAsync();
    }

    [Theory]
    [InlineData("held by a live node", true)]
    [InlineData("held by a node that is gone", false)]
    public async Task A_lost_room_keeps_its_name_while_a_node_of_its_players_lives(string holder, bool refused)
    {
        // the grain of the room is gone with its node; only its hold on the name is left
        var roomName = "lost-room " + holder;
        // The refused case names the running second node as holder. The other builds loopback port
        // 1 with generation 1, an address that neither node started here has.
        var node = refused ? second.SiloAddress : SiloAddress.New(new IPEndPoint(IPAddress.Loopback, 1), 1);
        // The claim is written without creating a room, so the creator meets a held name with no
        // grain behind it. The True result also shows that the name was free beforehand.
        await using (var names = Names())
            Assert.True(await names.TryTakeAsync(roomName, new RoomNameClaim(42, [node]), _ => false));
        await using var creator = await first.ConnectAsync();

        await creator.Connection.InvokeAsync("CreateRoom", roomName, 2);

        if (refused)
        {
            var failure = await creator.NextAsync<RoomFailure>(RoomEvents.CreateRoomFailed);
            Assert.Equal((RoomFailureCodes.NameTaken, roomName), (failure.Code, failure.RoomName));
            // A refused creation must leave the old claim as it was, with the second node still
            // its only holder.
            Assert.Equal([second.SiloAddress], (await HeldAsync(roomName))!.Nodes);
        }
        else
        {
            await creator.NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);
            // Here the new room takes the name over: the dead address is replaced by the creator's
            // node, not joined by it.
            Assert.Equal([first.SiloAddress], (await HeldAsync(roomName))!.Nodes);
        }
    }

    [Fact]
    public async Task The_hold_follows_the_rooms_players_and_ends_with_the_room()
    {
        await using var master = await first.ConnectAsync();
        await using var joiner = await second.ConnectAsync();
        await master.CreateRoomAsync("held-name");
        Assert.Equal([first.SiloAddress], (await HeldAsync("held-name"))!.Nodes);

        await joiner.JoinRoomAsync("held-name");
        // Both sides are sorted because the order of nodes within a claim is not part of what is
        // checked.
        Assert.Equal(new[] { first.SiloAddress, second.SiloAddress }.Order(), (await HeldAsync("held-name"))!.Nodes.Order());

        await master.Connection.InvokeAsync("LeaveRoom");
        await joiner.NextAsync<int>(RoomEvents.MasterChanged);
        Assert.Equal([second.SiloAddress], (await HeldAsync("held-name"))!.Nodes);

        await joiner.Connection.InvokeAsync("LeaveRoom");
        await joiner.NextAsync<string>(RoomEvents.RoomLeft);
        Assert.Null(await HeldAsync("held-name"));
        // Creating the room again proves that the name can be taken, beyond the key being gone.
        await master.CreateRoomAsync("held-name");
    }

    private RedisRoomNames Names() => new(new ClusterSettings { Redis = redis, ClusterId = clusterId });

    private async Task<RoomNameClaim?> HeldAsync(string roomName)
    {
        await using var connection = await ConnectionMultiplexer.ConnectAsync(redis);
        return RoomNameClaim.Parse(await connection.GetDatabase().StringGetAsync(RedisRoomNames.KeyFor(clusterId, roomName)));
    }
}
