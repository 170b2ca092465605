namespace Zentorra.Server.Tests.Rooms.Support;

/// <summary>Where test players connect: one server, or the nodes of a cluster taken in turn.</summary>
public interface IRoomNodes
{
    /// <summary>A player that has said hello on the given node (counted round the nodes there are).</summary>
    Task<TestPlayer> ConnectAsync(int node);

    /// <summary>The server of the given node (counted the same way).</summary>
    RoomServer Node(int node);
}
