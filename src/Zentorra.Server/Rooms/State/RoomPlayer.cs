namespace Zentorra.Server.Rooms.State;

/// <summary>One connection that has said hello with the right game version.</summary>
public sealed class RoomPlayer(string connectionId, int actorId)
{
    public string ConnectionId { get; } = connectionId;
    public int ActorId { get; } = actorId;

    /// <summary>The room the player is in, or null while in the lobby.</summary>
    public Room? Room { get; set; }
}
