using System.Collections.Concurrent;
using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Grains;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// Where rooms send this node's events. Each connection gets its own in order, through a queue of
/// its own, so neither a slow connection nor the network holds up the rooms or the other players.
/// Keeps the record of every room with a player here.
/// </summary>
public sealed class NodeInbox(IHubContext<RoomHub> hub, RoomReplicas replicas, ILogger<NodeInbox> log) : INodeInbox
{
    private readonly ConcurrentDictionary<string, ConnectionQueue> queues = new(StringComparer.Ordinal);

    public Task Deliver(string roomName, Delivery[] batch, RoomRecord? record)
    {
        if (record != null) replicas.Keep(roomName, record);
        foreach (var delivery in batch)
        {
            // events for a connection that has gone meanwhile go nowhere
            if (queues.TryGetValue(delivery.ConnectionId, out var queue)) queue.Enqueue(delivery);
        }
        return Task.CompletedTask;
    }

    /// <summary>One event for one of this node's connections; one that has gone meanwhile gets nothing.</summary>
    public void Send(string connectionId, string eventName, object payload)
    {
        if (queues.TryGetValue(connectionId, out var queue))
            queue.Enqueue(new Delivery { ConnectionId = connectionId, EventName = eventName, Payload = payload });
    }

    /// <summary>The queue of one of this node's connections; null once it has gone.</summary>
    public ConnectionQueue? QueueOf(string connectionId) => queues.GetValueOrDefault(connectionId);

    /// <summary>A connection said hello: rooms' events for it are sent from now on.</summary>
    public void Open(string connectionId) => queues.TryAdd(connectionId, new ConnectionQueue(hub, connectionId, log));

    /// <summary>The connection has gone: its queue goes with it.</summary>
    public void Forget(string connectionId) => queues.TryRemove(connectionId, out _);
}
