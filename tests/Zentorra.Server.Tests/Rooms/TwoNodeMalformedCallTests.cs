using Zentorra.Server.Tests.Rooms.Support;

namespace Zentorra.Server.Tests.Rooms;

/// <summary>The master on one node, the joiner on the other.</summary>
public sealed class TwoNodeMalformedCallTests(ClusterFixture fixture) : MalformedCallTests(fixture), IClassFixture<ClusterFixture>;
