/*
 * Brings two players to the state of a running race and checks that they can still reach each
 * other. The short StartAsync overloads only choose where each player connects, and the last one
 * creates the room, joins it and makes both stream objects. AssertStillRacingAsync can then be
 * called after a disturbance, and disposing the pair disposes both players.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>A master and a joiner in one room, each with its picture-stream object, as after the start.</summary>
public sealed class RacingPair : IAsyncDisposable
{
    private RacingPair(TestPlayer master, TestPlayer joiner, NetObject masterObject, NetObject joinerObject, string roomName)
    {
        Master = master;
        Joiner = joiner;
        MasterObject = masterObject;
        JoinerObject = joinerObject;
        RoomName = roomName;
    }

    public TestPlayer Master { get; }
    public TestPlayer Joiner { get; }
    public NetObject MasterObject { get; }
    public NetObject JoinerObject { get; }
    public string RoomName { get; }

    /// <summary>
    /// Only the master can be sent to another address, for instance through a relay; the joiner
    /// uses the server's own hub address.
    /// </summary>
    public static Task<RacingPair> StartAsync(RoomServer server, string roomName, string? masterHubUrl = null) =>
        StartAsync(server.ConnectAsync(masterHubUrl), server.ConnectAsync(), roomName);

    /// <summary>The master on the first node, the joiner on the second.</summary>
    public static Task<RacingPair> StartAsync(IRoomNodes nodes, string roomName) =>
        StartAsync(nodes.ConnectAsync(0), nodes.ConnectAsync(1), roomName);

    /// <summary>
    /// Both connections are already under way when they are passed in. The room is created before
    /// the joiner asks for it, and each object id is needed for the waits below.
    /// </summary>
    public static async Task<RacingPair> StartAsync(Task<TestPlayer> connectingMaster, Task<TestPlayer> connectingJoiner, string roomName)
    {
        var master = await connectingMaster;
        var joiner = await connectingJoiner;
        await master.CreateRoomAsync(roomName);
        await joiner.JoinRoomAsync(roomName);
        var masterObject = await master.InstantiateAsync("PreSyncServer");
        var joinerObject = await joiner.InstantiateAsync("PreSyncClient");
        // Each player waits for the other's object, matched by id, so the pair is handed out only
        // when both know both objects.
        await master.NextAsync<NetObject>(RoomEvents.ObjectInstantiated, o => o.ObjectId == joinerObject.ObjectId);
        await joiner.NextAsync<NetObject>(RoomEvents.ObjectInstantiated, o => o.ObjectId == masterObject.ObjectId);
        return new RacingPair(master, joiner, masterObject, joinerObject, roomName);
    }

    /// <summary>Both players still reach each other by remote call and by stream.</summary>
    public async Task AssertStillRacingAsync()
    {
        // This call is used because either role may send it, so one method tests both directions.
        await Joiner.CallAsync("SendNullAvatar", "Others");
        Assert.Equal(Joiner.ActorId, (await Master.NextCallAsync("SendNullAvatar")).SenderActorId);
        await Master.CallAsync("SendNullAvatar", "Others");
        Assert.Equal(Master.ActorId, (await Joiner.NextCallAsync("SendNullAvatar")).SenderActorId);

        var frame = new byte[] { 9, 8, 7 };
        await Joiner.Connection.InvokeAsync("RequestFrame", MasterObject.ObjectId, long.MaxValue - 1);
        await Master.Connection.InvokeAsync("WriteFrame", MasterObject.ObjectId, frame);
        // This request follows the completed write, and the picture that arrives must hold exactly
        // the bytes written above.
        await Joiner.Connection.InvokeAsync("RequestFrame", MasterObject.ObjectId, 0L);
        Assert.Equal(frame, (await Joiner.NextAsync<PictureFrame>(RoomEvents.StreamFrame)).Data);
    }

    public async ValueTask DisposeAsync()
    {
        await Master.DisposeAsync();
        await Joiner.DisposeAsync();
    }
}
