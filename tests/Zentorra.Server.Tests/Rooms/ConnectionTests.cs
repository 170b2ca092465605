/*
 * Checks the handshake of the room hub over real SignalR connections: a client must say hello with
 * the exact game version before it may use rooms. Tests that need a refusal open a raw TestPlayer
 * and send the hello themselves, while ConnectAsync gives a player who is already in the lobby.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>
/// The fixture gives all tests of this class one server, so rooms and actor ids from one test can
/// still exist in another. Room names therefore differ between tests.
/// </summary>
public sealed class ConnectionTests(RoomServerFixture fixture) : IClassFixture<RoomServerFixture>
{
    private RoomServer Server => fixture.Server;

    /// <summary>
    /// The version is compared exactly: another letter case, a trailing space, an empty text and
    /// null are refused like an older version.
    /// </summary>
    [Theory]
    [InlineData("v0.9")]
    [InlineData("V1.0")]
    [InlineData("v1.0 ")]
    [InlineData("")]
    [InlineData(null)]
    public async Task Another_game_version_is_refused_and_cannot_use_rooms(string? version)
    {
        await using var player = await TestPlayer.OpenAsync(Server.HubUrl);

        var refusal = await player.RefusedAsync(p => p.HelloAsync(version!));
        Assert.Contains("v1.0", refusal.Message);

        var notConnected = await player.RefusedAsync(p => p.Connection.InvokeAsync("CreateRoom", "after-bad-version", 2));
        Assert.Contains("Connect", notConnected.Message);
        // another version does not even see the rooms: only players of one version meet
        var noList = await player.RefusedAsync(p => p.Connection.InvokeAsync<RoomInfo[]>("GetRoomList"));
        Assert.Contains("Connect", noList.Message);
        // A properly connected player looks at the list, to confirm that the refused call left no
        // room behind.
        await using var lobby = await Server.ConnectAsync();
        Assert.DoesNotContain(await lobby.Connection.InvokeAsync<RoomInfo[]>("GetRoomList"), r => r.Name == "after-bad-version");
        // Ping still answers, so a refusal leaves the connection open and only withholds the
        // rooms.
        Assert.Equal(7L, await player.Connection.InvokeAsync<long>("Ping", 7L));
    }

    [Fact]
    public async Task The_game_version_connects_into_the_lobby_with_its_own_actor_id_and_a_room_list()
    {
        await using var first = await Server.ConnectAsync();
        await using var second = await Server.ConnectAsync();

        Assert.True(first.ActorId > 0);
        Assert.NotEqual(first.ActorId, second.ActorId);
        await first.NextAsync<RoomInfo[]>(RoomEvents.RoomList);
    }

    [Fact]
    public async Task A_version_refused_once_can_still_connect_with_the_right_one()
    {
        await using var player = await TestPlayer.OpenAsync(Server.HubUrl);
        await player.RefusedAsync(p => p.HelloAsync("v0.1"));

        // Sent on the same connection as the refused hello, so a client can retry without
        // reconnecting.
        await player.HelloAsync();

        var room = await player.CreateRoomAsync("second-try");
        Assert.Equal(player.ActorId, room.MasterActorId);
    }

    [Fact]
    public async Task Ping_echoes_its_token_so_the_client_can_time_the_round_trip()
    {
        await using var player = await Server.ConnectAsync();

        Assert.Equal(123456789L, await player.Connection.InvokeAsync<long>("Ping", 123456789L));
    }
}
