namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Ties the silo to the web host: a node of a cluster joins it before it listens (a balancer then
/// never sends players to a node that cannot serve them); every node stops its silo after the hub.
/// </summary>
public sealed class RoomSiloLifetime(RoomSilo silo, ClusterSettings cluster) : IHostedService
{
    public async Task StartAsync(CancellationToken cancellationToken)
    {
        if (!cluster.IsCluster) return;
        try
        {
            await silo.StartAsync().WaitAsync(cancellationToken);
        }
        catch (Exception e) when (e is not (RoomClusterStartException or OperationCanceledException))
        {
            throw new RoomClusterStartException($"This node could not join the room cluster: {e.Message}", e);
        }
    }

    public async Task StopAsync(CancellationToken cancellationToken) => await silo.DisposeAsync();
}
