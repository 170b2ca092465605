using StackExchange.Redis;

namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Room names in the cluster's Redis, one key per room holding its <see cref="RoomNameClaim"/>.
/// A name stays taken after its grain's node dies; a new room may have it once every node of the
/// old room's players is dead, since then no node is left to rebuild it.
/// </summary>
public sealed class RedisRoomNames(ClusterSettings cluster) : IRoomNames, IAsyncDisposable
{
    // change or drop the key only while it still holds the same room's claim
    private const string RenewScript = "local v = redis.call('GET', KEYS[1]) if v and string.sub(v, 1, string.len(ARGV[1])) == ARGV[1] then redis.call('SET', KEYS[1], ARGV[2]) return 1 end return 0";
    private const string ReleaseScript = "local v = redis.call('GET', KEYS[1]) if v and string.sub(v, 1, string.len(ARGV[1])) == ARGV[1] then return redis.call('DEL', KEYS[1]) end return 0";

    private readonly SemaphoreSlim gate = new(1, 1);
    private ConnectionMultiplexer? redis;

    public static string KeyFor(string clusterId, string roomName) => $"zentorra:{clusterId}:room-name:{roomName}";

    public async Task<bool> TryTakeAsync(string roomName, RoomNameClaim claim, Func<SiloAddress, bool> isDead)
    {
        var db = await DatabaseAsync();
        var key = Key(roomName);
        var text = claim.Text();
        if (await db.StringSetAsync(key, text, when: When.NotExists)) return true;
        var held = (string?)await db.StringGetAsync(key);
        var holder = RoomNameClaim.Parse(held);
        if (holder != null && !holder.Nodes.All(isDead)) return false;
        // the room that held it is beyond rebuilding: take it over, unless another room just did
        var takeOver = db.CreateTransaction();
        takeOver.AddCondition(held == null ? Condition.KeyNotExists(key) : Condition.StringEqual(key, held));
        _ = takeOver.StringSetAsync(key, text);
        return await takeOver.ExecuteAsync();
    }

    public async Task RenewAsync(string roomName, RoomNameClaim claim) =>
        await (await DatabaseAsync()).ScriptEvaluateAsync(RenewScript, [Key(roomName)], [RoomNameClaim.Prefix(claim.CreatedOrder), claim.Text()]);

    public async Task ReleaseAsync(string roomName, long createdOrder) =>
        await (await DatabaseAsync()).ScriptEvaluateAsync(ReleaseScript, [Key(roomName)], [RoomNameClaim.Prefix(createdOrder)]);

    public async ValueTask DisposeAsync()
    {
        if (redis != null) await redis.DisposeAsync();
        gate.Dispose();
    }

    private RedisKey Key(string roomName) => KeyFor(cluster.ClusterId, roomName);

    private async Task<IDatabase> DatabaseAsync()
    {
        if (redis == null)
        {
            await gate.WaitAsync();
            try
            {
                redis ??= await ConnectionMultiplexer.ConnectAsync(cluster.Redis);
            }
            finally
            {
                gate.Release();
            }
        }
        return redis.GetDatabase();
    }
}
