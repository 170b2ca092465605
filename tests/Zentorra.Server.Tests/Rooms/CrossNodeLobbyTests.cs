/*
 * Checks that rooms, room names and actor ids hold for the whole cluster and not for one node.
 * xUnit makes a new instance of the class for each test and runs InitializeAsync before it and
 * DisposeAsync after it, so no room carries over from one test to the next. The two room tests
 * connect players by node index, change something through one node and read the result through the
 * other.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>One lobby for the whole cluster: each test has a cluster of its own, so it sees only its own rooms.</summary>
public sealed class CrossNodeLobbyTests : IAsyncLifetime
{
    private readonly ClusterFixture cluster = new();

    public Task InitializeAsync() => cluster.InitializeAsync();

    public Task DisposeAsync() => cluster.DisposeAsync();

    [Fact]
    public async Task The_lobby_on_each_node_lists_the_rooms_of_both_nodes_oldest_first()
    {
        await using var onFirst = await cluster.ConnectAsync(0);
        await using var onSecond = await cluster.ConnectAsync(1);
        await using var watcherOnFirst = await cluster.ConnectAsync(0);
        await using var watcherOnSecond = await cluster.ConnectAsync(1);

        await onFirst.CreateRoomAsync("made-on-first");
        await onSecond.CreateRoomAsync("made-on-second");

        string[] both = ["made-on-first", "made-on-second"];
        // The predicate lets unfitting lists go by, such as one that holds only made-on-first
        // because it was pushed between the two creations. SequenceEqual compares the order too,
        // so both names with the newer room first would not match.
        await watcherOnFirst.NextAsync<RoomInfo[]>(RoomEvents.RoomList, rooms => rooms.Select(r => r.Name).SequenceEqual(both));
        await watcherOnSecond.NextAsync<RoomInfo[]>(RoomEvents.RoomList, rooms => rooms.Select(r => r.Name).SequenceEqual(both));
        Assert.Equal(both, (await watcherOnSecond.Connection.InvokeAsync<RoomInfo[]>("GetRoomList")).Select(r => r.Name));
    }

    [Fact]
    public async Task Random_join_finds_the_room_waiting_on_the_other_node_and_names_are_taken_cluster_wide()
    {
        await using var first = await cluster.ConnectAsync(0);
        await using var second = await cluster.ConnectAsync(1);
        await using var third = await cluster.ConnectAsync(1);

        await first.Connection.InvokeAsync("JoinRandomRoom");
        Assert.Equal(RoomFailureCodes.NoOpenRoom, (await first.NextAsync<RoomFailure>(RoomEvents.JoinRandomFailed)).Code);
        // With a null name the server makes one up, so the checks below take the name from the
        // snapshot.
        var made = await first.CreateRoomAsync(null);
        await second.Connection.InvokeAsync("JoinRandomRoom");
        var joined = await second.NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);
        Assert.Equal((made.Room.Name, first.ActorId), (joined.Room.Name, joined.MasterActorId));
        Assert.Equal(second.ActorId, await first.NextAsync<int>(RoomEvents.PlayerEntered));

        // the room is full now, wherever one looks from
        await third.Connection.InvokeAsync("JoinRandomRoom");
        Assert.Equal(RoomFailureCodes.NoOpenRoom, (await third.NextAsync<RoomFailure>(RoomEvents.JoinRandomFailed)).Code);
        // The room was made through index 0 and this player came in through index 1, so the
        // refusal shows that a name is checked beyond the node it was taken on.
        await third.Connection.InvokeAsync("CreateRoom", made.Room.Name, 2);
        Assert.Equal(RoomFailureCodes.NameTaken, (await third.NextAsync<RoomFailure>(RoomEvents.CreateRoomFailed)).Code);
    }

    [Fact]
    public async Task Actor_ids_are_unique_across_the_nodes()
    {
        var players = new List<TestPlayer>();
        for (var i = 0; i < 6; i++) players.Add(await cluster.ConnectAsync(i));
        // Distinct drops repeats: one id given to two of the six players would leave 5 against 6.
        Assert.Equal(players.Count, players.Select(p => p.ActorId).Distinct().Count());
        foreach (var player in players) await player.DisposeAsync();
    }
}
