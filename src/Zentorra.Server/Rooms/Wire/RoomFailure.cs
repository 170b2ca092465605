namespace Zentorra.Server.Rooms.Wire;

/// <summary>Why a create, join or random join did not put the player into a room.</summary>
public sealed class RoomFailure
{
    /// <summary>One of <see cref="RoomFailureCodes"/>.</summary>
    public string Code { get; set; } = "";
    public string Message { get; set; } = "";

    /// <summary>The room asked for, when there was one.</summary>
    public string? RoomName { get; set; }
}
