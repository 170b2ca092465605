using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>
/// The cluster's lobby. Rooms tell it of every change; it keeps the open ones. Its list lives in
/// memory: a lobby activated afresh after its node died gets a new epoch, and the nodes, seeing
/// it, have their rooms publish themselves again.
/// </summary>
[KeepAlive]
public sealed class LobbyGrain : Grain, ILobbyGrain
{
    private readonly Guid epoch = Guid.NewGuid();
    private readonly Dictionary<string, LobbyListing> rooms = new(StringComparer.Ordinal);
    private long version;
    private LobbyView? cached;
    private int cachedCap;

    public Task Publish(string roomName, LobbyListing listing)
    {
        var known = rooms.GetValueOrDefault(roomName);
        // a room made again under the same name starts its versions afresh
        if (known != null && known.CreatedOrder == listing.CreatedOrder && known.Version > listing.Version) return Task.CompletedTask;
        var listed = listing.Info.IsOpen && listing.Info.PlayerCount > 0;
        if (listed) rooms[roomName] = listing;
        else if (!rooms.Remove(roomName)) return Task.CompletedTask;
        Changed();
        return Task.CompletedTask;
    }

    public Task<LobbyView> List(int cap)
    {
        if (cached == null || cachedCap != cap)
        {
            cached = new LobbyView
            {
                Epoch = epoch,
                Version = version,
                Rooms = Oldest().Take(cap).Select(l => l.Info).ToArray(),
            };
            cachedCap = cap;
        }
        return Task.FromResult(cached);
    }

    public Task<string[]> Candidates(int count) =>
        Task.FromResult(Oldest().Where(l => l.Info.PlayerCount < l.Info.MaxPlayers).Take(count).Select(l => l.Info.Name).ToArray());

    public Task DropNodes(SiloAddress[] deadNodes)
    {
        var dead = deadNodes.ToHashSet();
        var gone = rooms.Where(kv => kv.Value.Nodes.All(dead.Contains)).Select(kv => kv.Key).ToList();
        foreach (var name in gone) rooms.Remove(name);
        if (gone.Count > 0) Changed();
        return Task.CompletedTask;
    }

    private IEnumerable<LobbyListing> Oldest() => rooms.Values.OrderBy(l => l.CreatedOrder).ThenBy(l => l.Info.Name, StringComparer.Ordinal);

    private void Changed()
    {
        version++;
        cached = null;
    }
}
