using System.Net;
using StackExchange.Redis;

namespace Zentorra.Server.Rooms.Cluster;

/// <summary>The cluster's Redis as a node first meets it: reachable, or a clear reason why not.</summary>
public static class ClusterRedis
{
    /// <summary>Connects once and pings; the reason names the Redis by its address, never with its password.</summary>
    public static async Task EnsureReachableAsync(string connection)
    {
        ConfigurationOptions options;
        try
        {
            options = ConfigurationOptions.Parse(connection);
        }
        catch (ArgumentException e)
        {
            throw new RoomClusterStartException($"Setting {ClusterSettings.SectionName}:Redis is not a Redis connection string: {e.Message}", e);
        }
        var where = options.EndPoints.Count == 0 ? "no address" : string.Join(", ", options.EndPoints.Select(Text));
        try
        {
            await using var redis = await ConnectionMultiplexer.ConnectAsync(options);
            await redis.GetDatabase().PingAsync();
        }
        catch (Exception e) when (e is RedisException or TimeoutException)
        {
            throw new RoomClusterStartException(
                $"The room cluster's Redis ({where}, setting {ClusterSettings.SectionName}:Redis) cannot be reached; this node cannot join the cluster.", e);
        }
    }

    private static string Text(EndPoint endPoint) => endPoint switch
    {
        DnsEndPoint dns => $"{dns.Host}:{dns.Port}",
        _ => endPoint.ToString() ?? "?",
    };
}
