/*
 * Follows what the remaining player is told when the other one calls LeaveRoom, closes the
 * connection or falls silent, and checks that an emptied room is gone. RacingPair.StartAsync sets
 * up a room with a master and a joiner who own an object each; a test then removes the master, or
 * both, and reads the events that reach the player concerned. The tests share one server through
 * the class fixture, so each uses a room name of its own.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>"Other player left", the master's hand-over and the clean-up of objects and empty rooms.</summary>
public sealed class LeavingTests(RoomServerFixture fixture) : IClassFixture<RoomServerFixture>
{
    private RoomServer Server => fixture.Server;

    [Fact]
    public async Task When_the_master_leaves_the_joiner_is_told_gets_the_master_flag_and_loses_the_masters_object()
    {
        await using var pair = await RacingPair.StartAsync(Server, "master-leaves");
        var joiner = pair.Joiner;

        await pair.Master.Connection.InvokeAsync("LeaveRoom");

        Assert.Equal("master-leaves", await pair.Master.NextAsync<string>(RoomEvents.RoomLeft));
        Assert.Equal(pair.Master.ActorId, await joiner.NextAsync<int>(RoomEvents.PlayerLeft));
        Assert.Equal(pair.MasterObject.ObjectId, await joiner.NextAsync<int>(RoomEvents.ObjectDestroyed));
        Assert.Equal(joiner.ActorId, await joiner.NextAsync<int>(RoomEvents.MasterChanged));
        Assert.Equal(1, (await joiner.NextAsync<RoomInfo>(RoomEvents.RoomUpdated, r => r.PlayerCount == 1)).PlayerCount);
        // the new master's calls are a master's now
        await joiner.Connection.InvokeAsync("CloseRoom");
        // The object went with its owner, so asking for its frames is refused even though the
        // joiner is still in the room and is now its master.
        await joiner.RefusedAsync(p => p.Connection.InvokeAsync("RequestFrame", pair.MasterObject.ObjectId, 0L));
    }

    [Fact]
    public async Task The_last_player_out_removes_the_room_and_frees_its_name()
    {
        await using var pair = await RacingPair.StartAsync(Server, "emptied");

        await pair.Joiner.Connection.InvokeAsync("LeaveRoom");
        await pair.Master.Connection.InvokeAsync("LeaveRoom");

        Assert.DoesNotContain(await pair.Master.Connection.InvokeAsync<RoomInfo[]>("GetRoomList"), r => r.Name == "emptied");
        // Creating a room under the same name shows that the name is free again; the empty Objects
        // below shows that nothing of the old room came along.
        var again = await pair.Joiner.CreateRoomAsync("emptied");
        Assert.Equal(pair.Joiner.ActorId, again.MasterActorId);
        Assert.Empty(again.Objects);
    }

    [Fact]
    public async Task A_closed_connection_is_an_other_player_left_at_once()
    {
        var pair = await RacingPair.StartAsync(Server, "closed-connection");
        // The joiner alone is disposed on the way out, since the test disposes the master itself
        // as the event it checks.
        await using var joiner = pair.Joiner;

        await pair.Master.DisposeAsync();

        Assert.Equal(pair.Master.ActorId, await joiner.NextAsync<int>(RoomEvents.PlayerLeft, timeout: TimeSpan.FromSeconds(1)));
        Assert.Equal(pair.MasterObject.ObjectId, await joiner.NextAsync<int>(RoomEvents.ObjectDestroyed));
    }

    [Fact]
    public async Task A_player_gone_silent_is_dropped_after_the_client_time_out()
    {
        await using var relay = new FreezableTcpRelay(Server.Port);
        var pair = await RacingPair.StartAsync(Server, "silent-master", $"http://127.0.0.1:{relay.Port}/rooms");
        await using var joiner = pair.Joiner;
        var clock = Stopwatch.StartNew();

        // Freezing silences the master without closing its connection, so the server has to find
        // out by its time-out.
        relay.Freeze();

        // The test server times a client out after 2 s of silence, counted from the last ping it
        // heard (up to 0.5 s before the freeze) and looked at on the server's one-second heartbeat.
        Assert.Equal(pair.Master.ActorId, await joiner.NextAsync<int>(RoomEvents.PlayerLeft, timeout: TimeSpan.FromSeconds(6)));
        // With the last ping 0.5 s before the freeze, the earliest drop comes 1.5 s after it. The
        // lower bound of 1.0 leaves some slack and still rules out a drop at the moment of
        // freezing.
        Assert.InRange(clock.Elapsed.TotalSeconds, 1.0, 6);
        Assert.Equal(joiner.ActorId, await joiner.NextAsync<int>(RoomEvents.MasterChanged));
        await pair.Master.Connection.StopAsync();
        await pair.Master.DisposeAsync();
    }
}
