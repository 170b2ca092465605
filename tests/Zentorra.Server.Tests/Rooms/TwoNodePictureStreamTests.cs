using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>The writer on one node, the reader on the other.</summary>
public sealed class TwoNodePictureStreamTests(ClusterFixture fixture) : PictureStreamTests(fixture), IClassFixture<ClusterFixture>;
