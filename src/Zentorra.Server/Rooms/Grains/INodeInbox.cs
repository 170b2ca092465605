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
}
