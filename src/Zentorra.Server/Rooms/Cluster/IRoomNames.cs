namespace Zentorra.Server.Rooms.Cluster;

/// <summary>
/// Room names taken in the cluster, kept where a node's death cannot take them: a room whose
/// grain died with its node keeps its name until a surviving node has rebuilt it, or until no
/// node its players were on is alive.
/// </summary>
public interface IRoomNames
{
    /// <summary>Takes the name for a new room; false while another room holds it and one of that room's nodes lives.</summary>
    Task<bool> TryTakeAsync(string roomName, RoomNameClaim claim, Func<SiloAddress, bool> isDead);

    /// <summary>The room's players are now on these nodes.</summary>
    Task RenewAsync(string roomName, RoomNameClaim claim);

    /// <summary>The room is gone; its name is free again.</summary>
    Task ReleaseAsync(string roomName, long createdOrder);
}
