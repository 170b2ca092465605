/*
 * Pairs an event's name with its payload, untyped and possibly null.
 */
namespace Zentorra.Server.Tests.Rooms.Support;

public sealed record ReceivedEvent(string Name, object? Payload);
