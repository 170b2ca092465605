using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Grains;

/// <summary>
/// One room, wherever its players are connected; keyed by the room's name, so a name is taken
/// once in the whole cluster. Players in the room are named by their actor id.
/// </summary>
public interface IRoomGrain : IGrainWithStringKey
{
    /// <summary>A generated name that is taken stays silent, so the node can draw another.</summary>
    Task<RoomReply> Create(RoomPlayer creator, int maxPlayers, long createdOrder, bool generatedName);

    /// <summary>A random join stays silent when the room cannot take the player, so the node can try the next room.</summary>
    Task<RoomReply> Join(RoomPlayer player, bool random);

    /// <summary>Takes the player out; a player that closed its connection is told nothing.</summary>
    Task<RoomReply> Leave(int actorId, bool tellLeaver);

    Task<RoomReply> Close(int actorId);

    Task<RoomReply> Instantiate(int actorId, string templateName, float[] position, float[] rotation);

    Task<RoomReply> RemoteCall(int actorId, int viewId, string methodName, string target, object?[] arguments);

    /// <summary>Takes out every player on the given nodes or on any other the cluster has declared dead.</summary>
    Task<RoomReply> DropDeadNodes(SiloAddress[] dead);

    /// <summary>Tells the lobby about the room again (the lobby lost its list with a node).</summary>
    Task<RoomReply> Republish();

    /// <summary>
    /// Rebuilds a room that lost its state from a node's copy; a room that has state keeps it.
    /// The streams go on untouched: each is run by its writer's node, not by the grain.
    /// </summary>
    Task Restore(RoomRecord record);
}
