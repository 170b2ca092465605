using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms;

/// <summary>
/// The room hub the game's race mode talks to. Every method hands its call to this node's
/// registry, which checks it and runs it in the room, wherever in the cluster the room is.
/// docs/ROOMS.md lists the protocol.
/// </summary>
public sealed class RoomHub(RoomRegistry registry, ILogger<RoomHub> log) : Hub
{
    private string Me => Context.ConnectionId;

    /// <summary>Says hello with the game version; returns this connection's actor id. Puts the player in the lobby.</summary>
    public async Task<int> Connect(string gameVersion)
    {
        var actorId = await registry.Connect(Me, gameVersion);
        log.LogInformation("Actor {ActorId} connected on {ConnectionId}", actorId, Me);
        await Clients.Caller.SendAsync(RoomEvents.RoomList, await registry.HelloList(Me));
        return actorId;
    }

    public Task<RoomInfo[]> GetRoomList() => registry.ListRooms(Me);

    public Task CreateRoom(string? roomName, int maxPlayers) => registry.CreateRoom(Me, roomName, maxPlayers);

    public Task JoinRoom(string roomName) => registry.JoinRoom(Me, roomName);

    public Task JoinRandomRoom() => registry.JoinRandomRoom(Me, Clients);

    public Task LeaveRoom() => registry.LeaveRoom(Me);

    /// <summary>Master only: no one else can join the room from now on.</summary>
    public Task CloseRoom() => registry.CloseRoom(Me);

    /// <summary>Echoes the token, so the client can time the round trip.</summary>
    public long Ping(long token) => token;

    public Task<NetObject> Instantiate(string templateName, float[] position, float[] rotation) =>
        registry.Instantiate(Me, templateName, position, rotation);

    /// <summary>Sends a remote call through a view to "All", "Others" or "Master".</summary>
    public Task RemoteCall(int viewId, string methodName, string target, object?[]? arguments) =>
        registry.RemoteCall(Me, viewId, methodName, target, arguments);

    /// <summary>
    /// The owner hands its stream the next picture. The frame is taken as any value and its kind
    /// checked, as remote call arguments are: bound as bytes, a text would pass as its UTF-8 bytes.
    /// </summary>
    public void WriteFrame(int objectId, object? frame) => registry.WriteFrame(Me, objectId, frame);

    /// <summary>Asks for the next picture newer than the given sequence; it arrives as one StreamFrame event.</summary>
    public void RequestFrame(int objectId, long afterSequence) => registry.RequestFrame(Me, objectId, afterSequence);

    public override async Task OnDisconnectedAsync(Exception? exception)
    {
        try
        {
            await registry.Disconnect(Me);
        }
        catch (Exception e)
        {
            log.LogWarning("Connection {ConnectionId} left its room uncleanly: {Reason}", Me, e.Message);
        }
        log.LogInformation("Connection {ConnectionId} gone ({Reason})", Me, exception?.Message ?? "closed");
        await base.OnDisconnectedAsync(exception);
    }
}
