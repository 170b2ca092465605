using System.Collections.Concurrent;
using System.Net;
using Zentorra.Server.Rooms.Cluster;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Links;

/// <summary>
/// This node's links to the other nodes, one per node, made when the first picture goes there.
/// Pictures are data, not room state: they go straight from the writer's node to each reader's
/// node, beside the silo's messages, so a busy silo connection never holds a picture up.
/// </summary>
public sealed class PictureLinks(RoomSilo silo, ILogger<PictureLinks> log) : IDisposable
{
    private readonly ConcurrentDictionary<SiloAddress, PictureLink> links = new();
    private readonly Lock making = new();
    private volatile bool disposed;

    /// <summary>Sends the picture to the node of the given player, by the address its record carries.</summary>
    public void Send(RoomPlayer to, string roomName, PictureFrame frame)
    {
        if (disposed || to.PictureLink is not { } address) return;
        if (!links.TryGetValue(to.Node, out var link))
        {
            if (!IPEndPoint.TryParse(address, out var endPoint))
            {
                log.LogWarning("Node {Node} takes pictures at '{Address}', which is not an address", to.Node, address);
                return;
            }
            lock (making)
            {
                if (disposed) return;
                if (!links.TryGetValue(to.Node, out link)) links[to.Node] = link = new PictureLink(endPoint, silo.Address.ToParsableString(), log);
            }
        }
        link.Send(roomName, frame);
    }

    /// <summary>The nodes died: their links go.</summary>
    public void Drop(IEnumerable<SiloAddress> dead)
    {
        foreach (var node in dead)
            if (links.TryRemove(node, out var link)) link.Dispose();
    }

    public void Dispose()
    {
        lock (making) disposed = true;
        foreach (var node in links.Keys.ToList())
            if (links.TryRemove(node, out var link)) link.Dispose();
    }
}
