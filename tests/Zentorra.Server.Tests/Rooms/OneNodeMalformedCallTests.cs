/*
 * Runs the inherited malformed-call tests against one server fixture shared by them.
 */
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

public sealed class OneNodeMalformedCallTests(RoomServerFixture fixture) : MalformedCallTests(fixture), IClassFixture<RoomServerFixture>;
