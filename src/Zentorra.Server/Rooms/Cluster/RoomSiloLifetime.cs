namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Ties the silo to the web host: a node of a cluster joins it before it listens (a balancer then
/// never sends players to a node that cannot serve them); every node stops its silo after the hub.
/// </summary>
public sealed class RoomSiloLifetime(RoomSilo silo, ClusterSettings cluster) : IHostedService
{
    public Task StartAsync(CancellationToken cancellationToken) =>
        cluster.IsCluster ? silo.StartAsync().WaitAsync(cancellationToken) : Task.CompletedTask;

    public async Task StopAsync(CancellationToken cancellationToken) => await silo.DisposeAsync();
}
