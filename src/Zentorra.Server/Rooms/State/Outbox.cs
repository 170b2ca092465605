using Zentorra.Server.Rooms.Grains;

namespace Zentorra.Server.Rooms.State;

/// <summary>
/// Events a room decides during one call, sent once the change is complete: one batch per node,
/// so each node gets a room's events in the order the room made them.
/// </summary>
public sealed class Outbox
{
    private readonly List<(RoomPlayer To, Delivery What)> deliveries = [];

    public bool IsEmpty => deliveries.Count == 0;

    public void Add(RoomPlayer to, string eventName, object? payload) =>
        deliveries.Add((to, new Delivery { ConnectionId = to.ConnectionId, EventName = eventName, Payload = payload }));

    public void AddToEach(IEnumerable<RoomPlayer> players, string eventName, object? payload)
    {
        foreach (var player in players) Add(player, eventName, payload);
    }

    /// <summary>Hands every node its batch, with the room's latest record when it changed; nodes are independent, so they are served together.</summary>
    public Task SendAsync(string roomName, RoomRecord? record, IEnumerable<RoomPlayer> members, LocalNode local, ILogger log)
    {
        var nodes = new Dictionary<SiloAddress, (INodeInbox Inbox, List<Delivery> Batch)>();
        foreach (var (to, what) in deliveries) Batch(nodes, to, local).Add(what);
        if (record != null) foreach (var member in members) Batch(nodes, member, local);
        if (nodes.Count == 0) return Task.CompletedTask;
        return Task.WhenAll(nodes.Values.Select(n => DeliverAsync(n.Inbox, roomName, n.Batch.ToArray(), record, log)));
    }

    private static List<Delivery> Batch(Dictionary<SiloAddress, (INodeInbox Inbox, List<Delivery> Batch)> nodes, RoomPlayer to, LocalNode local)
    {
        if (!nodes.TryGetValue(to.Node, out var entry)) nodes[to.Node] = entry = (local.InboxOf(to), []);
        return entry.Batch;
    }

    private static async Task DeliverAsync(INodeInbox inbox, string roomName, Delivery[] batch, RoomRecord? record, ILogger log)
    {
        try
        {
            await inbox.Deliver(roomName, batch, record);
        }
        catch (Exception e)
        {
            // a node that cannot be reached is dying; its players leave when the cluster declares it dead
            log.LogWarning("Events of room {Room} did not reach a node: {Reason}", roomName, e.Message);
        }
    }
}
