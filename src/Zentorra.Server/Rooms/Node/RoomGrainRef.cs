using Zentorra.Server.Rooms.Grains;

namespace Zentorra.Server.Rooms.Node;

/// <summary>A session's handle on its room's grain, kept: making a grain reference costs reflection, and pictures need one many times a second.</summary>
public sealed record RoomGrainRef(string RoomName, IRoomGrain Grain);
