namespace Zentorra.Server.Rooms.Cluster;

/// <summary>A node of a room cluster could not join it at start; the message says why in one line, for the operator.</summary>
public sealed class RoomClusterStartException(string message, Exception? cause = null) : Exception(message, cause);
