/*
 * Sends one bad call at a time from the joiner of a running race and checks that it is refused
 * with the expected reason while the room, both players and the race stay as they were. Cases
 * holds the calls, CaseNames hands their names to the theory, and the theory looks each one up
 * again and runs it on a fresh RacingPair. The class is abstract: a derived class supplies the
 * IRoomNodes, which decides what servers the same cases run against. An oversized message has a
 * test of its own, because there the connection is lost and not just the call.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>Every bad call is refused with an error, changes nothing, and the race goes on: on one server, and across two nodes.</summary>
public abstract class MalformedCallTests(IRoomNodes nodes)
{
    /// <summary>
    /// Maps a case name to a fragment of the expected error and the call that must cause it. The
    /// call takes the pair as a parameter because object ids and the room name exist only once a
    /// race is set up. Size cases go one past the limit: 257 characters against 256, 64 * 1024 + 1
    /// = 65537 bytes against 65536, and 16 * 1024 + 1 = 16385 against 16384. A null name is sent
    /// inside an array, so it arrives as one argument and fails on its type, while a missing name
    /// fails on the count.
    /// </summary>
    private static readonly Dictionary<string, (string Reason, Func<RacingPair, Task> Call)> Cases = new()
    {
        ["unknown hub method"] = ("Method does not exist", p => p.Joiner.Connection.InvokeAsync("DropAllRooms")),
        ["hub method missing its argument"] = ("Failed to invoke 'JoinRoom'", p => p.Joiner.Connection.InvokeAsync("JoinRoom")),
        ["hub method given the wrong types"] = ("Failed to invoke 'WriteFrame'", p => p.Joiner.Connection.InvokeAsync("WriteFrame", "one", "two")),
        ["unknown remote call"] = ("is not known", p => p.Joiner.CallAsync("SendWinToMe", "All")),
        ["remote call name in the wrong case"] = ("is not known", p => p.Joiner.CallAsync("sendnullavatar", "Others")),
        ["unknown target"] = ("target 'Everyone' is not known", p => p.Joiner.CallAsync("SendNullAvatar", "Everyone")),
        ["unknown view"] = ("no view 987654", p => p.Joiner.CallThroughAsync(987654, "SendNullAvatar", "Others")),
        ["view zero"] = ("no view 0", p => p.Joiner.CallThroughAsync(0, "SendNullAvatar", "Others")),
        ["name missing"] = ("takes 1 argument(s), got 0", p => p.Joiner.CallAsync("AskJoinRoom", "Master")),
        ["name as bytes"] = ("must be text", p => p.Joiner.CallAsync("AskJoinRoom", "Master", new byte[] { 1 })),
        ["name as null"] = ("must be text", p => p.Joiner.CallAsync("AskJoinRoom", "Master", new object?[] { null })),
        ["name as a number"] = ("must be text", p => p.Joiner.CallAsync("AskJoinRoom", "Master", 42)),
        ["name too long"] = ("at most 256", p => p.Joiner.CallAsync("AskJoinRoom", "Master", new string('x', 257))),
        ["extra argument"] = ("takes 0 argument(s), got 1", p => p.Joiner.CallAsync("SendNullAvatar", "Others", "surprise")),
        ["avatar as text"] = ("must be bytes", p => p.Joiner.CallAsync("SendSyncAvatar", "Others", "not a picture")),
        ["avatar over 64 KB"] = ("at most 65536", p => p.Joiner.CallAsync("SendSyncAvatar", "Others", new byte[64 * 1024 + 1])),
        ["picture over 16 KB"] = ("at most 16384", p => p.Joiner.CallThroughAsync(p.JoinerObject.ObjectId, "SendImage", "All", new byte[16 * 1024 + 1])),
        ["picture through the manager's view"] = ("a view the sender owns", p => p.Joiner.CallAsync("SendImage", "All", new byte[] { 1 })),
        ["picture through the other's view"] = ("a view the sender owns", p => p.Joiner.CallThroughAsync(p.MasterObject.ObjectId, "SendImage", "All", new byte[] { 1 })),
        ["joiner kicks the master"] = ("Only the room's master", p => p.Joiner.CallAsync("SendKickPlayer", "Others", "Alice")),
        ["joiner starts the game"] = ("Only the room's master", p => p.Joiner.CallAsync("SendStartGame", "All")),
        ["joiner closes the room"] = ("Only the room's master", p => p.Joiner.Connection.InvokeAsync("CloseRoom")),
        ["unknown template"] = ("cannot be instantiated", p => p.Joiner.InstantiateAsync("PreSyncBoss")),
        ["second object for one owner"] = ("already owns", p => p.Joiner.InstantiateAsync("PreSyncServer")),
        ["position not a number"] = ("position must be 3 finite", p => p.Joiner.Connection.InvokeAsync<NetObject>("Instantiate", "PreSyncClient", new[] { float.NaN, 0f, 0f }, new float[] { 0, 0, 0, 1 })),
        ["rotation too short"] = ("rotation must be 4 finite", p => p.Joiner.Connection.InvokeAsync<NetObject>("Instantiate", "PreSyncClient", new float[] { 0, 0, 0 }, new float[] { 0, 0 })),
        ["frame into the other's stream"] = ("Only the owner", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.MasterObject.ObjectId, new byte[] { 1 })),
        ["frame over 16 KB"] = ("at most 16384", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.JoinerObject.ObjectId, new byte[16 * 1024 + 1])),
        ["frame as text"] = ("must be picture bytes, not text", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.JoinerObject.ObjectId, "not a picture")),
        ["frame as a number"] = ("must be picture bytes", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.JoinerObject.ObjectId, 42)),
        ["frame as a list of numbers"] = ("must be picture bytes", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.JoinerObject.ObjectId, new[] { 1, 2, 3 })),
        ["frame as nothing"] = ("must be picture bytes, not nothing", p => p.Joiner.Connection.InvokeAsync("WriteFrame", p.JoinerObject.ObjectId, null)),
        ["frame for no object"] = ("no object 55555", p => p.Joiner.Connection.InvokeAsync("WriteFrame", 55555, new byte[] { 1 })),
        ["read of no object"] = ("no object 55555", p => p.Joiner.Connection.InvokeAsync("RequestFrame", 55555, 0L)),
        ["joining while in a room"] = ("leave it first", p => p.Joiner.Connection.InvokeAsync("JoinRoom", p.RoomName)),
        ["room name with a control character"] = ("control characters", p => p.Joiner.Connection.InvokeAsync("CreateRoom", "bad\nname", 2)),
    };

    /// <summary>
    /// Only the names go to xUnit, since a delegate cannot be serialized as theory data; a new
    /// entry in Cases becomes a test without further changes.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task A_bad_call_is_refused_and_the_race_goes_on(string caseName)
    {
        // The case name is part of the room name, so cases that run against the same nodes do not
        // collide on it.
        await using var pair = await RacingPair.StartAsync(nodes, "malformed-" + caseName);

        var (reason, call) = Cases[caseName];

        // ThrowsAsync accepts exactly HubException, the error a SignalR server returns for a call;
        // a broken connection would surface as another type and fail here.
        var refusal = await Assert.ThrowsAsync<HubException>(() => call(pair));

        // A matching reason shows that the intended check refused the call and not some other one
        // that happened to come first.
        Assert.Contains(reason, refusal.Message);
        Assert.Equal(HubConnectionState.Connected, pair.Joiner.Connection.State);
        // None of the refused calls may reach the partner. The wait is paid by every case in the
        // table, hence its short 50 ms.
        await pair.Master.ExpectNoneAsync(RoomEvents.RemoteCall, TimeSpan.FromMilliseconds(50));
        await pair.AssertStillRacingAsync();
        // Single throws unless exactly one room has this name, so a lost or doubled room fails
        // here before the player count is compared.
        var room = (await pair.Master.Connection.InvokeAsync<RoomInfo[]>("GetRoomList")).Single(r => r.Name == pair.RoomName);
        Assert.Equal(2, room.PlayerCount);
    }

    [Fact]
    public async Task A_message_over_the_size_limit_closes_only_the_senders_connection()
    {
        await using var pair = await RacingPair.StartAsync(nodes, "oversized-message");

        // 256 * 1024 is 262144 bytes, four times the 65536 allowed for an avatar. The connection
        // is closed under the call, so no particular exception type is expected.
        await Assert.ThrowsAnyAsync<Exception>(() => pair.Joiner.CallAsync("SendSyncAvatar", "Others", new byte[256 * 1024]));

        // The master learns of the lost connection as a player leaving, the same event that a call
        // to LeaveRoom causes.
        Assert.Equal(pair.Joiner.ActorId, await pair.Master.NextAsync<int>(RoomEvents.PlayerLeft));
        // Completing this call shows that the master's own connection is open and that it still
        // holds the master's rights.
        await pair.Master.Connection.InvokeAsync("CloseRoom");
    }
}
