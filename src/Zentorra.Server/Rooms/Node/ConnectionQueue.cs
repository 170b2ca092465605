using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>
/// The events waiting for one connection, sent one after another in the order they came. The
/// room that made them does not wait for the network: it hands them over and goes on.
/// </summary>
public sealed class ConnectionQueue(IHubContext<RoomHub> hub, string connectionId, ILogger log)
{
    private readonly Lock gate = new();
    private readonly Queue<Delivery> waiting = new();
    private bool sending;

    public void Enqueue(Delivery delivery)
    {
        if (Add(delivery)) Flush();
    }

    /// <summary>Queues the event without sending: true when the queue was idle, and the caller must <see cref="Flush"/> it.</summary>
    public bool Add(Delivery delivery)
    {
        lock (gate)
        {
            waiting.Enqueue(delivery);
            if (sending) return false;
            sending = true;
            return true;
        }
    }

    /// <summary>Sends what waits, after an <see cref="Add"/> that found the queue idle.</summary>
    public void Flush() => _ = SendAllAsync();

    private async Task SendAllAsync()
    {
        var client = hub.Clients.Client(connectionId);
        while (true)
        {
            Delivery next;
            lock (gate)
            {
                if (!waiting.TryDequeue(out next!))
                {
                    sending = false;
                    return;
                }
            }
            try
            {
                await client.SendAsync(next.EventName, next.Payload);
            }
            catch (Exception e)
            {
                // a connection closing meanwhile; what is left for it goes nowhere
                log.LogDebug("Event {Event} to {ConnectionId} not sent: {Reason}", next.EventName, connectionId, e.Message);
            }
        }
    }
}
