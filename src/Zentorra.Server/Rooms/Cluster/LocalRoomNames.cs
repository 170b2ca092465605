namespace Zentorra.Server.Rooms.Cluster;

/// <summary>One node alone: its grains are the only rooms, and the grain of a name is the one place that name is taken.</summary>
public sealed class LocalRoomNames : IRoomNames
{
    public Task<bool> TryTakeAsync(string roomName, RoomNameClaim claim, Func<SiloAddress, bool> isDead) => Task.FromResult(true);

    public Task RenewAsync(string roomName, RoomNameClaim claim) => Task.CompletedTask;

    public Task ReleaseAsync(string roomName, long createdOrder) => Task.CompletedTask;
}
