/*
 * Runs the inherited picture-stream tests against one server fixture shared by them.
 */
using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

public sealed class OneNodePictureStreamTests(RoomServerFixture fixture) : PictureStreamTests(fixture), IClassFixture<RoomServerFixture>;
