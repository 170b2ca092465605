namespace Zentorra.Server.Rooms.State;

/// <summary>One event for one connection, decided under the registry lock and sent after it.</summary>
public readonly record struct Delivery(string ConnectionId, string EventName, object? Payload);
