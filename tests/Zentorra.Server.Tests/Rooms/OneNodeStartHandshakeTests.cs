/*
 * Runs the inherited start-handshake tests against one server fixture shared by them.
 */
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

public sealed class OneNodeStartHandshakeTests(RoomServerFixture fixture) : StartHandshakeTests(fixture), IClassFixture<RoomServerFixture>;
