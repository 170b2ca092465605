using Microsoft.AspNetCore.SignalR;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// Events collected while the registry lock is held and sent once it is released,
/// so no connection's network speed is ever felt inside the lock.
/// Each receiver gets its events in the order they were added.
/// </summary>
public sealed class Outbox
{
    private readonly List<Delivery> deliveries = [];

    public IReadOnlyList<Delivery> Deliveries => deliveries;

    public void Add(string connectionId, string eventName, object? payload) =>
        deliveries.Add(new Delivery(connectionId, eventName, payload));

    public void AddToEach(IEnumerable<RoomPlayer> players, string eventName, object? payload)
    {
        foreach (var player in players) Add(player.ConnectionId, eventName, payload);
    }

    public Task SendAsync(IHubClients<IClientProxy> clients)
    {
        if (deliveries.Count == 0) return Task.CompletedTask;
        if (deliveries.TrueForAll(d => d.ConnectionId == deliveries[0].ConnectionId))
            return SendInOrderAsync(clients, deliveries);
        // receivers are independent: a slow one must not hold back the other
        var perReceiver = deliveries.GroupBy(d => d.ConnectionId).Select(g => SendInOrderAsync(clients, g.ToList()));
        return Task.WhenAll(perReceiver);
    }

    private static async Task SendInOrderAsync(IHubClients<IClientProxy> clients, List<Delivery> ordered)
    {
        foreach (var delivery in ordered)
            await clients.Client(delivery.ConnectionId).SendAsync(delivery.EventName, delivery.Payload);
    }
}
