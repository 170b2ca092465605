namespace Zentorra.Server.Rooms.Wire;

/// <summary>Everything a player needs on entering a room.</summary>
[GenerateSerializer, Immutable]
public sealed class RoomSnapshot
{
    [Id(0)] public RoomInfo Room { get; set; } = new();

    /// <summary>The receiving player's own actor id.</summary>
    [Id(1)] public int ActorId { get; set; }

    [Id(2)] public int MasterActorId { get; set; }

    /// <summary>Players in order of arrival; the first is the one who has been in the room longest.</summary>
    [Id(3)] public int[] ActorIds { get; set; } = [];

    /// <summary>Objects already instantiated in the room.</summary>
    [Id(4)] public NetObject[] Objects { get; set; } = [];
}
