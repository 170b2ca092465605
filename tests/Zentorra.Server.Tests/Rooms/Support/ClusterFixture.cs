namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>Two nodes of one cluster in this process, on their own loopback ports, sharing the test Redis.</summary>
public sealed class ClusterFixture : IAsyncLifetime, IRoomNodes
{
    private readonly List<RoomServer> nodes = [];

    public IReadOnlyList<RoomServer> Nodes => nodes;

    public async Task InitializeAsync()
    {
        var redis = await TestRedis.ConnectionAsync();
        var clusterId = ClusterSettingsFor.NewClusterId();
        for (var i = 0; i < 2; i++) nodes.Add(await RoomServer.StartAsync(ClusterSettingsFor.Cluster(redis, clusterId)));
    }

    public Task<TestPlayer> ConnectAsync(int node) => Node(node).ConnectAsync();

    public RoomServer Node(int node) => nodes[node % nodes.Count];

    public async Task DisposeAsync()
    {
        foreach (var node in nodes) await node.DisposeAsync();
    }
}
