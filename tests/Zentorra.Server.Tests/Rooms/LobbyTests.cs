/*
 * Checks the room list in both its forms, the RoomList event pushed to players in the lobby and
 * the answer to GetRoomList. Each test starts a RoomServer, changes rooms through some players and
 * looks at the list through another, or through one who returns to the lobby. Where several pushes
 * may arrive, WaitForListAsync lets them go by until one fits, so a test depends on the state
 * reached and not on the number of pushes.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>Each test owns its server: the room list is global and would see other tests' rooms.</summary>
public sealed class LobbyTests
{
    [Fact]
    public async Task Lobby_clients_get_the_list_pushed_as_rooms_open_fill_close_and_empty()
    {
        await using var server = await RoomServer.StartAsync();
        await using var watcher = await server.ConnectAsync();
        await using var master = await server.ConnectAsync();
        await using var joiner = await server.ConnectAsync();

        await master.CreateRoomAsync("list-a");
        await WaitForListAsync(watcher, rooms => rooms.Any(r => r is { Name: "list-a", PlayerCount: 1, MaxPlayers: 2, IsOpen: true }));

        await joiner.JoinRoomAsync("list-a");
        await WaitForListAsync(watcher, rooms => rooms.Any(r => r is { Name: "list-a", PlayerCount: 2 }));

        await master.Connection.InvokeAsync("CloseRoom");
        // All is true of an empty list too, so this shows a removal only because list-a was seen
        // in the list just before.
        await WaitForListAsync(watcher, rooms => rooms.All(r => r.Name != "list-a"));

        // a closed room is gone from the list but its name stays taken until it empties
        await watcher.Connection.InvokeAsync("CreateRoom", "list-a", 2);
        Assert.Equal(RoomFailureCodes.NameTaken, (await watcher.NextAsync<RoomFailure>(RoomEvents.CreateRoomFailed)).Code);

        // The name is freed by the last player out, so both leave before the player refused above
        // tries it again.
        await master.Connection.InvokeAsync("LeaveRoom");
        await joiner.Connection.InvokeAsync("LeaveRoom");
        await watcher.CreateRoomAsync("list-a");
    }

    [Fact]
    public async Task The_list_is_capped_and_keeps_the_oldest_rooms()
    {
        // Five rooms are made against a cap of 3, so capped-3 and capped-4 are the ones that must
        // be missing.
        await using var server = await RoomServer.StartAsync(new Dictionary<string, string?> { ["Rooms:RoomListCap"] = "3" });
        var creators = new List<TestPlayer>();
        for (var i = 0; i < 5; i++)
        {
            var creator = await server.ConnectAsync();
            creators.Add(creator);
            await creator.CreateRoomAsync($"capped-{i}");
        }
        // The watcher connects once the five rooms exist, so the first list pushed to it must
        // already be the capped one and no predicate is needed.
        await using var watcher = await server.ConnectAsync();

        var pushed = await watcher.NextAsync<RoomInfo[]>(RoomEvents.RoomList);
        var asked = await watcher.Connection.InvokeAsync<RoomInfo[]>("GetRoomList");

        Assert.Equal(["capped-0", "capped-1", "capped-2"], pushed.Select(r => r.Name));
        Assert.Equal(["capped-0", "capped-1", "capped-2"], asked.Select(r => r.Name));
        foreach (var creator in creators) await creator.DisposeAsync();
    }

    [Fact]
    public async Task Players_in_a_room_get_no_room_list_until_they_are_back_in_the_lobby()
    {
        await using var server = await RoomServer.StartAsync();
        await using var inRoom = await server.ConnectAsync();
        await using var other = await server.ConnectAsync();
        await inRoom.CreateRoomAsync("busy");
        await inRoom.NextAsync<RoomInfo[]>(RoomEvents.RoomList); // the one sent on connecting
        await other.CreateRoomAsync("another");
        // The list sent on connecting was taken above, so one seen within these 400 ms would have
        // been pushed to a player in a room.
        await inRoom.ExpectNoneAsync(RoomEvents.RoomList, TimeSpan.FromMilliseconds(400));

        await inRoom.Connection.InvokeAsync("LeaveRoom");

        // The room busy lost its only player with this call, so the fitting list lacks it and
        // shows the room made in the meantime.
        await WaitForListAsync(inRoom, rooms => rooms.Any(r => r.Name == "another") && rooms.All(r => r.Name != "busy"));
    }

    private static async Task WaitForListAsync(TestPlayer watcher, Func<RoomInfo[], bool> match) =>
        await watcher.NextAsync(RoomEvents.RoomList, match);
}
