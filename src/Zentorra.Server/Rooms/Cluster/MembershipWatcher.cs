using Zentorra.Server.Rooms.Node;

namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Follows the cluster's membership. When a node is declared dead, this node's rooms let go of
/// that node's players (their partners here get "player left"), and the lobby forgets the rooms
/// that only the dead node's players were in.
/// </summary>
public sealed class MembershipWatcher(RoomSilo silo, RoomRegistry registry, ILogger<MembershipWatcher> log)
    : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        var handled = new HashSet<SiloAddress>();
        try
        {
            await silo.StartAsync().WaitAsync(stoppingToken);
            var membership = silo.Services.GetRequiredService<IClusterMembershipService>();
            await foreach (var snapshot in membership.MembershipUpdates.WithCancellation(stoppingToken))
            {
                var dead = snapshot.Members.Values
                    .Where(m => m.Status == SiloStatus.Dead && handled.Add(m.SiloAddress))
                    .Select(m => m.SiloAddress)
                    .ToArray();
                if (dead.Length == 0) continue;
                log.LogWarning("Node(s) {Nodes} declared dead; their players leave their rooms", string.Join(", ", dead.Select(d => d.ToString())));
                try
                {
                    await registry.NodesDied(dead);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    log.LogWarning(e, "Clearing the rooms of dead nodes failed");
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
