using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms;

/// <summary>
/// The room hub the game's race mode talks to. Every method checks its input, changes the
/// registry, and then sends the events the change produced. docs/ROOMS.md lists the protocol.
/// </summary>
public sealed class RoomHub(RoomRegistry registry, ILogger<RoomHub> log) : Hub
{
    private string Me => Context.ConnectionId;

    /// <summary>Says hello with the game version; returns this connection's actor id. Puts the player in the lobby.</summary>
    public async Task<int> Connect(string gameVersion)
    {
        var actorId = registry.Connect(Me, gameVersion);
        log.LogInformation("Actor {ActorId} connected on {ConnectionId}", actorId, Me);
        await Clients.Caller.SendAsync(RoomEvents.RoomList, registry.ListRooms(Me));
        return actorId;
    }

    public RoomInfo[] GetRoomList() => registry.ListRooms(Me);

    public Task CreateRoom(string? roomName, int maxPlayers) => Send(o => registry.CreateRoom(Me, roomName, maxPlayers, o));

    public Task JoinRoom(string roomName) => Send(o => registry.JoinRoom(Me, roomName, o));

    public Task JoinRandomRoom() => Send(o => registry.JoinRandomRoom(Me, o));

    public Task LeaveRoom() => Send(o => registry.LeaveRoom(Me, o));

    /// <summary>Master only: no one else can join the room from now on.</summary>
    public Task CloseRoom() => Send(o => registry.CloseRoom(Me, o));

    /// <summary>Echoes the token, so the client can time the round trip.</summary>
    public long Ping(long token) => token;

    public async Task<NetObject> Instantiate(string templateName, float[] position, float[] rotation)
    {
        var outbox = new Outbox();
        var created = registry.Instantiate(Me, templateName, position, rotation, outbox);
        await outbox.SendAsync(Clients);
        return created;
    }

    /// <summary>Sends a remote call through a view to "All", "Others" or "Master".</summary>
    public Task RemoteCall(int viewId, string methodName, string target, object?[]? arguments) =>
        Send(o => registry.RemoteCall(Me, viewId, methodName, target, arguments, o));

    /// <summary>The owner hands its stream the next picture.</summary>
    public Task WriteFrame(int objectId, byte[] frame) =>
        Send(o => registry.WriteFrame(Me, objectId, frame, Environment.TickCount64, o));

    /// <summary>Asks for the next picture newer than the given sequence; it arrives as one StreamFrame event.</summary>
    public Task RequestFrame(int objectId, long afterSequence) =>
        Send(o => registry.RequestFrame(Me, objectId, afterSequence, o));

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        var outbox = new Outbox();
        registry.Disconnect(Me, outbox);
        log.LogInformation("Connection {ConnectionId} gone ({Reason})", Me, exception?.Message ?? "closed");
        await outbox.SendAsync(Clients);
        await base.OnDisconnectedAsync(exception);
    }

    private Task Send(Action<Outbox> change)
    {
        var outbox = new Outbox();
        change(outbox);
        return outbox.SendAsync(Clients);
    }
}
