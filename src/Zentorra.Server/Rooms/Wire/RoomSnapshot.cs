namespace Zentorra.Server.Rooms.Wire;

/// <summary>Everything a player needs on entering a room.</summary>
public sealed class RoomSnapshot
{
    public RoomInfo Room { get; set; } = new();

    /// <summary>The receiving player's own actor id.</summary>
    public int ActorId { get; set; }

    public int MasterActorId { get; set; }

    /// <summary>Players in order of arrival; the first is the one who has been in the room longest.</summary>
    public int[] ActorIds { get; set; } = [];

    /// <summary>Objects already instantiated in the room.</summary>
    public NetObject[] Objects { get; set; } = [];
}
