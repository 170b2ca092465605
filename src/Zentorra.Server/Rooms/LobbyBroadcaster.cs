using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.Node;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms;

/// <summary>
/// Pushes the cluster's room list to this node's lobby clients at a steady pace, and only when it
/// has changed: a burst of creates and joins costs one list per interval, not one per change.
/// When the lobby has started afresh (its node died), this node's rooms publish themselves again.
/// </summary>
public sealed class LobbyBroadcaster(RoomRegistry registry, RoomSettings settings, IHubContext<RoomHub> hub, ILogger<LobbyBroadcaster> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(settings.RoomListRefreshSeconds));
        Guid? epoch = null;
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    var view = await registry.LobbyView();
                    if (view == null) continue;
                    if (epoch != view.Epoch)
                    {
                        if (epoch != null)
                        {
                            await registry.RepublishLocalRooms();
                            registry.OweEveryoneTheList();
                        }
                        epoch = view.Epoch;
                    }
                    var receivers = registry.TakeListReceivers(view.Version);
                    if (receivers.Length == 0) continue;
                    await hub.Clients.Clients(receivers).SendAsync(RoomEvents.RoomList, view.Rooms, stoppingToken);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.LogWarning(e, "Room list push failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
