/*
 * Checks the ways into a room and the two ways in which they fail. A join or create that cannot be
 * met completes normally and is answered by a RoomFailure event with a code, which the tests read
 * with NextAsync. A call that is not allowed at all, such as a wrong player limit or entering a
 * second room, fails the call itself and is caught with RefusedAsync. Each test starts its own
 * RoomServer, since a random join would otherwise find rooms of other tests.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>Random join, create and join by name, with the failure events the game shows.</summary>
public sealed class MatchmakingTests
{
    [Fact]
    public async Task Random_join_fails_with_no_room_then_finds_the_room_the_first_player_made()
    {
        await using var server = await RoomServer.StartAsync();
        await using var first = await server.ConnectAsync();
        await using var second = await server.ConnectAsync();

        await first.Connection.InvokeAsync("JoinRandomRoom");
        Assert.Equal(RoomFailureCodes.NoOpenRoom, (await first.NextAsync<RoomFailure>(RoomEvents.JoinRandomFailed)).Code);
        // The failed random join leaves the player in the lobby, so the same connection may go on
        // to create the room.
        var room = await first.CreateRoomAsync(null);

        await second.Connection.InvokeAsync("JoinRandomRoom");
        var joined = await second.NextAsync<RoomSnapshot>(RoomEvents.RoomJoined);

        Assert.Equal(room.Room.Name, joined.Room.Name);
        Assert.Equal(first.ActorId, joined.MasterActorId);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("closed")]
    public async Task Random_join_passes_over_full_and_closed_rooms(string state)
    {
        await using var server = await RoomServer.StartAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();
        await using var late = await server.ConnectAsync();
        await master.CreateRoomAsync("not-for-random");
        // A full room has both its seats taken by the master and the joiner. The closed one holds
        // just its master, so it has a free seat and must be passed over for being closed alone.
        if (state == "full") await joiner.JoinRoomAsync("not-for-random");
        else await master.Connection.InvokeAsync("CloseRoom");

        await late.Connection.InvokeAsync("JoinRandomRoom");

        Assert.Equal(RoomFailureCodes.NoOpenRoom, (await late.NextAsync<RoomFailure>(RoomEvents.JoinRandomFailed)).Code);
    }

    [Fact]
    public async Task Joining_by_name_fails_for_a_missing_a_full_and_a_closed_room()
    {
        await using var server = await RoomServer.StartAsync();
        await using var masterA = await server.ConnectAsync();
        await using var joinerA = await server.ConnectAsync();
        await using var masterB = await server.ConnectAsync();
        await using var late = await server.ConnectAsync();
        await masterA.CreateRoomAsync("full-room");
        await joinerA.JoinRoomAsync("full-room");
        await masterB.CreateRoomAsync("closed-room");
        await masterB.Connection.InvokeAsync("CloseRoom");

        // The same player tries the three names in turn; this works because a failed join does not
        // put it in a room, where the next JoinRoom would be refused.
        foreach (var (name, code) in new[] { ("no-such-room", RoomFailureCodes.RoomNotFound), ("full-room", RoomFailureCodes.RoomFull), ("closed-room", RoomFailureCodes.RoomClosed) })
        {
            await late.Connection.InvokeAsync("JoinRoom", name);
            var failure = await late.NextAsync<RoomFailure>(RoomEvents.JoinRoomFailed);
            // The failure repeats the name asked for, also when no such room exists, so an answer
            // can be matched to its request.
            Assert.Equal((code, name), (failure.Code, failure.RoomName));
        }

        // the third player changed nothing: the full room still holds its two
        await joinerA.CallAsync("SendNullAvatar", "Others");
        await masterA.NextCallAsync("SendNullAvatar");
        Assert.Equal(2, (await late.Connection.InvokeAsync<RoomInfo[]>("GetRoomList")).Single(r => r.Name == "full-room").PlayerCount);
    }

    [Fact]
    public async Task A_taken_name_fails_and_rooms_without_a_name_get_distinct_generated_ones()
    {
        await using var server = await RoomServer.StartAsync();
        await using var first = await server.ConnectAsync();
        await using var second = await server.ConnectAsync();
        await using var third = await server.ConnectAsync();
        // The outer spaces are part of the name: the failure below must return it untrimmed.
        await first.CreateRoomAsync(" Spaced Name ");

        await second.Connection.InvokeAsync("CreateRoom", " Spaced Name ", 2);
        var failure = await second.NextAsync<RoomFailure>(RoomEvents.CreateRoomFailed);
        Assert.Equal((RoomFailureCodes.NameTaken, " Spaced Name "), (failure.Code, failure.RoomName));

        // The player refused just above is free to create another room, as the failure left it in
        // the lobby.
        var generatedA = await second.CreateRoomAsync(null);
        var generatedB = await third.CreateRoomAsync("");
        Assert.False(string.IsNullOrWhiteSpace(generatedA.Room.Name));
        Assert.NotEqual(generatedA.Room.Name, generatedB.Room.Name);
    }

    /// <summary>
    /// Values on both sides of the allowed range: 0 and -1 lie below 1, and 3 lies just above 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(-1)]
    public async Task A_room_holds_at_most_two_players(int maxPlayers)
    {
        await using var server = await RoomServer.StartAsync();
        await using var player = await server.ConnectAsync();

        var refusal = await player.RefusedAsync(p => p.Connection.InvokeAsync("CreateRoom", "too-big", maxPlayers));

        Assert.Contains("1 to 2", refusal.Message);
        // A refused creation must leave nothing behind, and with a server of its own the test can
        // expect a list with no rooms at all.
        Assert.Empty(await player.Connection.InvokeAsync<RoomInfo[]>("GetRoomList"));
    }

    [Fact]
    public async Task A_player_in_a_room_must_leave_before_entering_another()
    {
        await using var server = await RoomServer.StartAsync();
        await using var player = await server.ConnectAsync();
        await player.CreateRoomAsync("first-room");

        await player.RefusedAsync(p => p.Connection.InvokeAsync("CreateRoom", "second-room", 2));
        await player.RefusedAsync(p => p.Connection.InvokeAsync("JoinRandomRoom"));

        // The room is still listed and stands alone, so the refused calls neither took the player
        // out of it nor made second-room.
        Assert.Equal(["first-room"], (await player.Connection.InvokeAsync<RoomInfo[]>("GetRoomList")).Select(r => r.Name));
    }
}
