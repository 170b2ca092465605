namespace Zentorra.Server.Rooms.Cluster;

/// <summary>Hands out actor ids, unique across every node of the cluster.</summary>
public interface IActorIds
{
    ValueTask<int> NextAsync();
}
