namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>Settings that put a test node in a cluster of its own; the failure detection is the shipped one.</summary>
public static class ClusterSettingsFor
{
    public static Dictionary<string, string?> Cluster(string redis, string clusterId) => new()
    {
        ["Rooms:Cluster:Redis"] = redis,
        ["Rooms:Cluster:ClusterId"] = clusterId,
    };

    public static string NewClusterId() => "test-" + Guid.NewGuid().ToString("N")[..12];
}
