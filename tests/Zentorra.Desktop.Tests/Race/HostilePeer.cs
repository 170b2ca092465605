using System.Collections.Concurrent;
using Microsoft.AspNetCore.Http.Connections;
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Microsoft.Extensions.DependencyInjection;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Desktop.Tests;

/// <summary>
/// A bare client of the room hub that plays the other player by hand: it joins, answers the start
/// as a joiner does, and sends whatever a test asks, counting what the hub refused.
/// </summary>
internal sealed class HostilePeer : IAsyncDisposable
{
    private readonly HubConnection connection;

    private HostilePeer(HubConnection connection)
    {
        this.connection = connection;
        connection.On<RemoteCallMessage>(RoomEvents.RemoteCall, call => Heard.Enqueue(call));
        connection.On<RoomSnapshot>(RoomEvents.RoomJoined, snapshot => Room = snapshot);
        connection.On<NetObject>(RoomEvents.ObjectInstantiated, created => Objects.Enqueue(created));
    }

    public ConcurrentQueue<RemoteCallMessage> Heard { get; } = new();
    public ConcurrentQueue<NetObject> Objects { get; } = new();
    public RoomSnapshot? Room { get; private set; }
    public int ActorId { get; private set; }
    public int Refused { get; private set; }

    public static async Task<HostilePeer> ConnectAsync(string service)
    {
        var connection = new HubConnectionBuilder()
            .WithUrl(service + "/rooms", o =>
            {
                o.Transports = HttpTransportType.WebSockets;
                o.SkipNegotiation = true;
            })
            .AddMessagePackProtocol()
            .Build();
        var peer = new HostilePeer(connection);
        await connection.StartAsync();
        peer.ActorId = await connection.InvokeAsync<int>("Connect", "v1.0");
        return peer;
    }

    public Task JoinRandomAsync() => connection.InvokeAsync("JoinRandomRoom");

    public Task<NetObject> InstantiateAsync(string template) =>
        connection.InvokeAsync<NetObject>("Instantiate", template, new float[] { 0, 0, 0 }, new float[] { 0, 0, 0, 1 });

    /// <summary>A call to the room manager's view; false when the hub refused it.</summary>
    public async Task<bool> CallAsync(string method, string target, params object?[] arguments)
    {
        try
        {
            await connection.InvokeAsync("RemoteCall", 1, method, target, arguments);
            return true;
        }
        catch (HubException)
        {
            Refused++;
            return false;
        }
    }

    /// <summary>Sends without waiting for the hub, as fast as the connection takes them.</summary>
    public Task FloodAsync(string method, string target, object?[] arguments, int count)
    {
        var sends = new Task[count];
        for (int i = 0; i < count; i++) sends[i] = connection.SendAsync("RemoteCall", 1, method, target, arguments);
        return Task.WhenAll(sends);
    }

    public ValueTask DisposeAsync() => connection.DisposeAsync();
}
