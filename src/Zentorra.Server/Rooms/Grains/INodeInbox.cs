using Orleans.Concurrency;
using Zentorra.Server.Rooms.State;
using Zentorra.Server.Rooms.Wire;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>A node's door for room events: it sends each delivery to the connection it holds.</summary>
public interface INodeInbox : IGrainObserver
{
    /// <summary>Sends the batch in order; keeps the room's record when one comes with it.</summary>
    [ResponseTimeout("00:00:05")]
    Task Deliver(string roomName, Delivery[] batch, RoomRecord? record);

    /// <summary>
    /// The newest picture of a stream in the room, for the node to answer its readers from. Not
    /// waited for: a lost picture is replaced by the next, and a dying node must not hold up the writer.
    /// </summary>
    [OneWay]
    Task Picture(string roomName, PictureFrame frame);
}
