using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Grains;
using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// Where rooms send this node's events: each connection gets its own in order, and a slow
/// connection does not hold back the others. Keeps the record of every room with a player here.
/// </summary>
public sealed class NodeInbox(IHubContext<RoomHub> hub, RoomReplicas replicas) : INodeInbox
{
    public Task Deliver(string roomName, Delivery[] batch, RoomRecord? record)
    {
        if (record != null) replicas.Keep(roomName, record);
        if (batch.Length == 0) return Task.CompletedTask;
        if (Array.TrueForAll(batch, d => d.ConnectionId == batch[0].ConnectionId)) return SendInOrderAsync(batch);
        return Task.WhenAll(batch.GroupBy(d => d.ConnectionId).Select(g => SendInOrderAsync(g)));
    }

    private async Task SendInOrderAsync(IEnumerable<Delivery> ordered)
    {
        foreach (var delivery in ordered)
            await hub.Clients.Client(delivery.ConnectionId).SendAsync(delivery.EventName, delivery.Payload);
    }
}
