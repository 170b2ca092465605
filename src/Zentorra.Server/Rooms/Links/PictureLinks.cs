using System.Collections.Concurrent;
using System.Net;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// This node's links to the other nodes, made when the first picture goes there. Pictures are
/// data, not room state: they go straight from the writer's node to each reader's node, beside
/// the silo's messages. Each node pair has a few links, each read by a thread of its own on the
/// receiving node, so one thread starved for time on a crowded machine holds up only its share; a
/// room's pictures all take the same link, in the order written.
/// </summary>
public sealed class PictureLinks(RoomSilo silo, ClusterSettings cluster, ILogger<PictureLinks> log) : IDisposable
{
    private readonly ConcurrentDictionary<SiloAddress, PictureLink[]> links = new();
    private readonly Lock making = new();
    private bool disposed;

    /// <summary>Sends the picture to the node of the given player, by the address its record carries.</summary>
    public void Send(RoomPlayer to, string roomName, PictureFrame frame)
    {
        if (to.PictureLink is not { } address) return;
        if (!links.TryGetValue(to.Node, out var lanes) && (lanes = Make(to.Node, address)) == null) return;
        lanes[(int)((uint)StringComparer.Ordinal.GetHashCode(roomName) % (uint)lanes.Length)].Send(roomName, frame);
    }

    /// <summary>The nodes died: their links go.</summary>
    public void Drop(IEnumerable<SiloAddress> dead)
    {
        foreach (var node in dead)
            if (links.TryRemove(node, out var lanes)) Close(lanes);
    }

    public void Dispose()
    {
        lock (making) disposed = true;
        foreach (var node in links.Keys.ToList())
            if (links.TryRemove(node, out var lanes)) Close(lanes);
    }

    private PictureLink[]? Make(SiloAddress node, string address)
    {
        if (!IPEndPoint.TryParse(address, out var endPoint))
        {
            log.LogWarning("Node {Node} takes pictures at '{Address}', which is not an address", node, address);
            return null;
        }
        lock (making)
        {
            if (disposed) return null;
            if (links.TryGetValue(node, out var known)) return known;
            var self = silo.Address.ToParsableString();
            var lanes = new PictureLink[cluster.PictureLinksPerNode];
            for (var i = 0; i < lanes.Length; i++) lanes[i] = new PictureLink(endPoint, self, log);
            links[node] = lanes;
            return lanes;
        }
    }

    private static void Close(PictureLink[] lanes)
    {
        foreach (var lane in lanes) lane.Dispose();
    }
}
