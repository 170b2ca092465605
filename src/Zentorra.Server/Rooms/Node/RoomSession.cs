using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>One connection of this node that has said hello with the right game version.</summary>
public sealed class RoomSession(RoomPlayer player)
{
    public RoomPlayer Player { get; } = player;
    public int ActorId => Player.ActorId;

    /// <summary>The room the player is in, or null while in the lobby. Changed only by the player's own calls.</summary>
    public volatile string? RoomName;
}
