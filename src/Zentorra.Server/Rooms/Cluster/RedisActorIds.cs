using StackExchange.Redis;

namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Many nodes: each takes blocks of ids from one counter in the cluster's Redis, so ids never
/// repeat in the cluster, and a node asks Redis once per thousand players.
/// </summary>
public sealed class RedisActorIds(ClusterSettings cluster) : IActorIds, IAsyncDisposable
{
    private const int BlockSize = 1000;

    private readonly SemaphoreSlim gate = new(1, 1);
    private ConnectionMultiplexer? redis;
    private int next;
    private int end;

    public async ValueTask<int> NextAsync()
    {
        await gate.WaitAsync();
        try
        {
            if (next >= end)
            {
                redis ??= await ConnectionMultiplexer.ConnectAsync(cluster.Redis);
                var block = await redis.GetDatabase().StringIncrementAsync($"zentorra:{cluster.ClusterId}:actor-blocks");
                if (block >= int.MaxValue / BlockSize) throw new InvalidOperationException("The cluster has used up its actor ids; reset its Redis counter.");
                next = (int)block * BlockSize;
                end = next + BlockSize;
            }
            return next++;
        }
        finally
        {
            gate.Release();
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (redis != null) await redis.DisposeAsync();
        gate.Dispose();
    }
}
