namespace Zentorra.Server.Rooms.State;

/// <summary>One event for one connection, decided inside the room and sent by the node that holds the connection.</summary>
[GenerateSerializer, Immutable]
public sealed class Delivery
{
    [Id(0)] public required string ConnectionId { get; init; }
    [Id(1)] public required string EventName { get; init; }
    [Id(2)] public object? Payload { get; init; }
}
