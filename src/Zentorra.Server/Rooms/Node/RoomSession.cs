using Zentorra.Server.Rooms.State;

namespace Zentorra.Server.Rooms.Node;

/// <summary>One connection of this node that has said hello with the right game version.</summary>
public sealed class RoomSession(RoomPlayer player)
{
    public RoomPlayer Player { get; } = player;
    public int ActorId => Player.ActorId;

    /// <summary>Not yet given the list it gets on saying hello, so the lobby's push leaves it alone.</summary>
    public const long HelloPending = -2;

    /// <summary>The lobby version of the last room list it was sent; -1 when it is owed the current one.</summary>
    public long ListVersion = HelloPending;

    /// <summary>The room the player is in, or null while in the lobby. Changed only by the player's own calls.</summary>
    public volatile string? RoomName;

    /// <summary>The grain of the room last called, for the next call to the same room.</summary>
    public volatile RoomGrainRef? Grain;
}
