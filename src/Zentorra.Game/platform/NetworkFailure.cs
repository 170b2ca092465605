namespace Zentorra.Game;

/// <summary>A failed create or join: its code, the service's message (for the log) and the room asked for, if any.</summary>
public sealed record NetworkFailure(NetworkFailureCode Code, string Message, string? RoomName);
