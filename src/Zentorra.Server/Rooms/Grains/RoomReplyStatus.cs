namespace Zentorra.Server.Rooms.Grains;

public enum RoomReplyStatus
{
    /// <summary>Done; the events it caused are on their way.</summary>
    Done,

    /// <summary>Refused, nothing changed; the message says why.</summary>
    Refused,

    /// <summary>Create or join did not put the player in the room; the code says why.</summary>
    Failed,

    /// <summary>The room's grain lost its state with a node; the caller rebuilds it from its copy and tries again.</summary>
    Lost,

    /// <summary>The room does not hold this player (any more).</summary>
    NotMember,
}
