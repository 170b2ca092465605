namespace Zentorra.Server.Rooms.Wire;

/// <summary>Why a create, join or random join did not put the player into a room.</summary>
[GenerateSerializer, Immutable]
public sealed class RoomFailure
{
    /// <summary>One of <see cref="RoomFailureCodes"/>.</summary>
    [Id(0)] public string Code { get; set; } = "";
    [Id(1)] public string Message { get; set; } = "";

    /// <summary>The room asked for, when there was one.</summary>
    [Id(2)] public string? RoomName { get; set; }
}
