using Microsoft.AspNetCore.SignalR;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms;

/// <summary>
/// Pushes the room list to every lobby client at a steady pace, and only when it has changed:
/// a burst of creates and joins costs one list per interval, not one per change.
/// </summary>
public sealed class LobbyBroadcaster(RoomRegistry registry, RoomSettings settings, IHubContext<RoomHub> hub, ILogger<LobbyBroadcaster> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(settings.RoomListRefreshSeconds));
        long sentVersion = -1;
        var sentTo = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                var (version, rooms, lobby) = registry.LobbySnapshot();
                if (version != sentVersion)
                {
                    sentTo.Clear();
                    sentVersion = version;
                }
                // whoever left the lobby is forgotten, so it gets the list again when it comes back
                sentTo.IntersectWith(lobby);
                var receivers = lobby.Where(sentTo.Add).ToArray();
                if (receivers.Length == 0) continue;
                try
                {
                    await hub.Clients.Clients(receivers).SendAsync(RoomEvents.RoomList, rooms, stoppingToken);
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
