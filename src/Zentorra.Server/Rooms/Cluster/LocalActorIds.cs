namespace Zentorra.Server.Rooms.Cluster;

/// <summary>One node alone: a counter.</summary>
public sealed class LocalActorIds : IActorIds
{
    private int last;

    public ValueTask<int> NextAsync() => ValueTask.FromResult(Interlocked.Increment(ref last));
}
